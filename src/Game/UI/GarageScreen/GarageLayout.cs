// The garage sheet: the title, the message line, a row per look with its swatch, key, name, price and
// lock, and the back button.
using System.Numerics;
using Game.Core;
using Game.UI.Coins;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.GarageScreen;

public static class GarageLayout
{
    public static GaragePanel Build(GameObject root, UiTheme theme, CurrencyController currency, List<GarageLook> looks)
    {
        var panel = Panel<GaragePanel>(root, "GaragePanel");
        var garage = panel.GameObject.AddComponent<Garage>();
        garage.looks = looks;
        garage.currency = currency;
        panel.garage = garage;
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, new Vector2(0, -60), new Vector2(940, 1560), theme.card, 70, raycast: true);
        Text(card.GameObject, "Title", "GARAGE", Top, new Vector2(0, -110), new Vector2(780, 130), 100, theme.primary, theme.outline, 6);
        panel.message = Text(card.GameObject, "Message", "", Top, new Vector2(0, -225), new Vector2(880, 70), 40, theme.ink);
        // Seven rows at full height fit between the title and the back button; more share the room.
        float pitch = MathF.Min(150f, 1050f / Math.Max(1, garage.looks.Count));
        for (int i = 0; i < garage.looks.Count; i++)
        {
            var look = garage.looks[i];
            var face = Box(card.GameObject, "Look " + look.id, Top, new Vector2(0, -335 - i * pitch), new Vector2(860, pitch - 20), Color.FromBytes(236, 240, 248), 40, raycast: true);
            var row = face.GameObject.AddComponent<GarageRow>();
            row.look = look;
            row.button = AddButton(face.GameObject);
            row.button.targetGraphic = face;
            var swatch = Box(face.GameObject, "Swatch", new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(90, 90), look.color, 45);
            swatch.shadowColor = Color.Black.WithAlpha(0.25f);
            swatch.shadowOffset = new Vector2(0, -5);
            // The key that chooses it on a keyboard.
            if (i < 9) Text(swatch.GameObject, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Center, Vector2.Zero, new Vector2(90, 90), 44, Color.White, theme.outline, 4);
            var name = Text(face.GameObject, "Name", look.name, new Vector2(0, 0.5f), new Vector2(390, 0), new Vector2(460, 100), 48, theme.ink);
            name.alignment = TextAnchor.MiddleLeft;
            row.priceLabel = Text(face.GameObject, "Price", "", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 100), 50, theme.ink);
            row.priceLabel.alignment = TextAnchor.MiddleRight;
            row.lockIcon = Icon(face.GameObject, "Lock", IconNames.Lock, new Vector2(1, 0.5f), new Vector2(-280, 0), new Vector2(60, 60), row.tooDear);
            panel.rows.Add(row);
        }
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Bottom, new Vector2(0, 120), new Vector2(600, 160),
            theme.positive, theme.positiveShadow, theme.outline, 70);
        return panel;
    }
}
