// The level label's pill at the top of every screen.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Shared;

public static class LevelLabelLayout
{
    public static LevelTextSetter Build(GameObject root, UiTheme theme)
    {
        var pill = Box(root, "LevelPill", Top, new Vector2(0, -150), new Vector2(360, 120), theme.ink.WithAlpha(0.55f), 60);
        var label = Text(pill.GameObject, "LevelLabel", "", Center, new Vector2(0, 2), new Vector2(340, 110), 64, Color.White, theme.outline, 5);
        var setter = pill.GameObject.AddComponent<LevelTextSetter>();
        setter.text = label;
        return setter;
    }
}
