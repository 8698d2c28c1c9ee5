// The transition overlay: the full cover, the two closing halves and the growing circle.
// Built by the scene's UiBuilder, which hands over the theme and what the screen links to.
using System.Numerics;
using Platform.Scene;
using Platform.UI;
using static Game.UI.Shared.UiKit;

namespace Game.UI.Shared;

public static class FadeLayout
{
    public static FadePanel Build(GameObject root, UiTheme theme)
    {
        var go = Stretched(root, "FadePanel");
        var group = go.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        var fade = go.AddComponent<FadePanel>();
        fade.fadeType = theme.fadeType;
        fade.fadeDuration = theme.fadeDuration;
        fade.fullImage = Cover(go, "Full", theme.cover.WithAlpha(0f), blocks: true);
        var left = Box(go, "Left", Center, new Vector2(-780, 0), new Vector2(780, 2400), theme.cover, raycast: true);
        left.RectTransform.pivot = new Vector2(1, 0.5f);
        var right = Box(go, "Right", Center, new Vector2(780, 0), new Vector2(780, 2400), theme.cover, raycast: true);
        right.RectTransform.pivot = new Vector2(0, 0.5f);
        fade.left = left.RectTransform;
        fade.right = right.RectTransform;
        var grow = Box(go, "Grow", Center, Vector2.Zero, new Vector2(90, 90), theme.cover, raycast: true);
        grow.shape = ImageShape.Circle;
        grow.Transform.LocalScale = Vector3.Zero;
        fade.growImage = grow;
        return fade;
    }
}
