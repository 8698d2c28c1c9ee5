// The no-connection screen: a card with the icon, the message and the retry button.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.Core;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using static Game.UI.Shared.UiKit;

namespace Game.UI.NoConnection;

public static class NoConnectionLayout
{
    public static NoConnectionPanel Build(GameObject root, UiTheme theme)
    {
        var panel = Panel<NoConnectionPanel>(root, "NoConnectionPanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 900), theme.card, 70, raycast: true);
        Icon(card.GameObject, "Icon", IconNames.WifiOff, Top, new Vector2(0, -230), new Vector2(260, 260), theme.ink);
        Text(card.GameObject, "Title", "NO CONNECTION", Center, new Vector2(0, 20), new Vector2(780, 120), 84, theme.ink);
        Text(card.GameObject, "Body", "Check your network and try again", Center, new Vector2(0, -90), new Vector2(760, 90), 48, theme.ink.WithAlpha(0.75f));
        panel.retryConnectionButton = Button(card.GameObject, "RetryButton", "RETRY", Bottom, new Vector2(0, 150), new Vector2(600, 170),
            theme.accent, Color.FromBytes(30, 80, 190), theme.outline, 76);
        return panel;
    }
}
