// The quit sheet the menu's Esc opens: a card asking whether to quit, saying what is kept, with its two answers.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.UI.Shared;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Quit;

public static class QuitLayout
{
    public static UIPanel Build(GameObject root, UiTheme theme, out Button yes, out Button no)
    {
        var panel = Panel<UIPanel>(root, "QuitPanel");
        Cover(panel.GameObject, "Dim", theme.dim, blocks: true);
        // Title, a line on what quitting keeps, and the answers, each close under the one before.
        var card = Box(panel.GameObject, "Card", Center, Vector2.Zero, new Vector2(860, 500), theme.card, 70, raycast: true);
        Text(card.GameObject, "Title", "QUIT KITBASH?", Top, new Vector2(0, -110), new Vector2(780, 120), 88, theme.ink);
        Text(card.GameObject, "Subtitle", "Your level and coins are saved", Top, new Vector2(0, -210), new Vector2(780, 70), 46, theme.ink.WithAlpha(0.7f));
        yes = Button(card.GameObject, "QuitYes", "QUIT", Bottom, new Vector2(-190, 120), new Vector2(330, 150), theme.primary, theme.primaryShadow, theme.outline, 64);
        no = Button(card.GameObject, "QuitNo", "STAY", Bottom, new Vector2(190, 120), new Vector2(330, 150), theme.positive, theme.positiveShadow, theme.outline, 64);
        return panel;
    }
}
