// The loading screen: the title, the tagline and the bar that fills while the game starts.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Game.UI.Shared;
using Platform.Animation;
using Platform.Core;
using Platform.Curves;
using Platform.Scene;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Loading;

/// <summary>
/// Builds the screen in one pass and ties its bar to the panel's own timing. The bar is a plain box
/// stretched by an animator, so it shows elapsed time and measures no real loading work. Showing
/// the panel starts both the bar and LoadingPanel's delayed call that opens the menu.
/// </summary>
public static class LoadingLayout
{
    public static LoadingPanel Build(GameObject root, UiTheme theme)
    {
        var panel = Panel<LoadingPanel>(root, "LoadingPanel");
        Cover(panel.GameObject, "Background", theme.loadingTop, blocks: true);
        Text(panel.GameObject, "Title", "KITBASH", Center, new Vector2(0, 260), new Vector2(1000, 260), 210, Color.White, theme.outline, 12);
        Text(panel.GameObject, "Tagline", "merge it  -  race it  -  win it", Center, new Vector2(0, 90), new Vector2(1000, 100), 54, Color.White, theme.outline, 4);
        var track = Box(panel.GameObject, "BarTrack", Center, new Vector2(0, -240), new Vector2(640, 56), Color.White.WithAlpha(0.45f), 28);
        var bar = Box(track.GameObject, "Bar", new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(640, 56), theme.primary, 28);
        // With the pivot on its left edge the bar stays put there and grows only to the right.
        bar.RectTransform.pivot = new Vector2(0, 0.5f);
        var grow = bar.GameObject.AddComponent<Animator>();
        // The 1.5 s matches the delay in LoadingPanel, so change both together. The width runs
        // from 0.05 * 640 = 32 to the full 640, while y and z are held at 1 to keep the height.
        grow.states.Add(new AnimatorState
        {
            name = "Fill",
            duration = 1.5f,
            tracks = { new AnimatorTrack { property = AnimatorProperty.LocalScale, x = AnimationCurve.EaseInOut(0, 0.05f, 1.5f, 1f), y = AnimationCurve.Constant(0, 1.5f, 1f), z = AnimationCurve.Constant(0, 1.5f, 1f) } },
        });
        panel.OnPanelShown += () => grow.Play("Fill");
        Text(panel.GameObject, "Loading", "LOADING...", Center, new Vector2(0, -340), new Vector2(800, 90), 50, Color.White, theme.outline, 4);
        return panel;
    }
}
