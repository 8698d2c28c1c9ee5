// The coin counter's pill: the coin icon over the amount; the counter itself is added by its builder.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.Core;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Coins;

public static class CurrencyLayout
{
    public static readonly Color Gold = Color.FromBytes(255, 206, 60);

    /// <summary>The pill's coin icon and amount come back for the counter's builder to bring to life.</summary>
    public static CurrencyPanel Build(GameObject root, UiTheme theme, out Image icon, out Label amount)
    {
        var panel = Panel<CurrencyPanel>(root, "CurrencyPanel");
        var pill = Box(panel.GameObject, "CoinPill", TopLeft, new Vector2(190, -150), new Vector2(300, 120), theme.ink.WithAlpha(0.55f), 60);
        icon = Icon(pill.GameObject, "Coin", IconNames.Coin, new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(96, 96), Gold);
        amount = Text(pill.GameObject, "Amount", "0", new Vector2(0.5f, 0.5f), new Vector2(45, 2), new Vector2(190, 100), 64, Color.White, theme.outline, 4);
        amount.alignment = TextAnchor.MiddleCenter;
        // The icon comes last among the pill's children, so coins landing on it are drawn over the amount.
        icon.Transform.SetAsLastSibling();
        return panel;
    }
}
