// The intro screen: the studio's name on a dark cover.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Intro;

public static class IntroLayout
{
    public static IntroPanel Build(GameObject root, UiTheme theme)
    {
        var panel = Panel<IntroPanel>(root, "IntroPanel");
        Cover(panel.GameObject, "Background", theme.ink, blocks: true);
        Text(panel.GameObject, "Studio", "KITBASH GAMES", Center, Vector2.Zero, new Vector2(900, 200), 96, Color.White, theme.outline, 6);
        return panel;
    }
}
