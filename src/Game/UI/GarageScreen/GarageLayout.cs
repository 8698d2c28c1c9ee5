// The garage sheet: the title, the message line, the stage showing the racer, a row per look with its
// swatch (which tries it on), key, name, price and lock, and the back button.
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
        // A wide window has the height of the title bar and the rows in two columns: the card fits under the top pills.
        Landscape(card, Center, new Vector2(0, -105), new Vector2(1780, 850));
        Landscape(Text(card.GameObject, "Title", "GARAGE", Top, new Vector2(0, -100), new Vector2(780, 120), 96, theme.primary, theme.outline, 6),
            Top, new Vector2(0, -72), new Vector2(780, 110));
        panel.message = Text(card.GameObject, "Message", "", Top, new Vector2(0, -200), new Vector2(880, 64), 40, theme.ink);
        Landscape(panel.message, Top, new Vector2(0, -160), new Vector2(760, 60));
        // The stage: the racer on a vehicle in the worn looks, or trying one on; wide, in the corner left of the title.
        var stage = Box(card.GameObject, "Stage", Top, new Vector2(0, -390), new Vector2(860, 300), Color.FromBytes(206, 224, 246), 40);
        Landscape(stage, Top, new Vector2(-650, -115), new Vector2(460, 190));
        var preview = stage.GameObject.AddComponent<GaragePreview>();
        preview.target = stage.RectTransform;
        preview.garage = garage;
        panel.preview = preview;
        Landscape(Text(stage.GameObject, "Hint", "TAP A COLOUR TO TRY IT ON", Top, new Vector2(0, -28), new Vector2(820, 44), 34, theme.ink.WithAlpha(0.75f)),
            Top, new Vector2(0, -22), new Vector2(440, 36));
        // Seven rows at full height fit between the stage and the back button; more share the room.
        const float first = -600f;
        float pitch = MathF.Min(120f, 740f / Math.Max(1, garage.looks.Count));
        int perColumn = Math.Max(1, (garage.looks.Count + 1) / 2);
        float widePitch = MathF.Min(120f, 480f / perColumn);
        for (int i = 0; i < garage.looks.Count; i++)
        {
            var look = garage.looks[i];
            var face = Box(card.GameObject, "Look " + look.id, Top, new Vector2(0, first - i * pitch), new Vector2(860, pitch - 16), Color.FromBytes(236, 240, 248), 40, raycast: true);
            Landscape(face, Top, new Vector2(i < perColumn ? -440 : 440, -255 - i % perColumn * widePitch), new Vector2(840, widePitch - 16));
            var row = face.GameObject.AddComponent<GarageRow>();
            row.look = look;
            row.button = AddButton(face.GameObject);
            row.button.targetGraphic = face;
            var swatch = Box(face.GameObject, "Swatch", new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(88, 88), look.color, 44, raycast: true);
            // The swatch tries the look on the stage; the rest of the row buys or wears it.
            row.tryButton = AddButton(swatch.GameObject);
            row.tryButton.targetGraphic = swatch;
            swatch.shadowColor = Color.Black.WithAlpha(0.25f);
            swatch.shadowOffset = new Vector2(0, -5);
            // The key that chooses it on a keyboard.
            if (i < 9) Text(swatch.GameObject, "Key", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Center, Vector2.Zero, new Vector2(88, 88), 44, Color.White, theme.outline, 4);
            var name = Text(face.GameObject, "Name", look.name, new Vector2(0, 0.5f), new Vector2(390, 0), new Vector2(460, 100), 48, theme.ink);
            name.alignment = TextAnchor.MiddleLeft;
            row.priceLabel = Text(face.GameObject, "Price", "", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 100), 50, theme.ink);
            row.priceLabel.alignment = TextAnchor.MiddleRight;
            row.lockIcon = Icon(face.GameObject, "Lock", IconNames.Lock, new Vector2(1, 0.5f), new Vector2(-280, 0), new Vector2(60, 60), row.tooDear);
            panel.rows.Add(row);
        }
        panel.backButton = Button(card.GameObject, "BackButton", "BACK", Bottom, new Vector2(0, 110), new Vector2(600, 150),
            theme.positive, theme.positiveShadow, theme.outline, 70);
        Landscape(panel.backButton, Bottom, new Vector2(0, 88), new Vector2(520, 130));
        return panel;
    }
}
