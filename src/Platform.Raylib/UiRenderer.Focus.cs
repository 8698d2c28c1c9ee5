// The focus highlight: a ring around the button the keys and gamepad would press, drawn over the canvases
// while the focus navigator shows it, shaped as the button is (round, pill or square).
using Platform.Core;
using Platform.UI;
using Image = Platform.UI.Image;

namespace Platform.Raylib;

public sealed partial class UiRenderer
{
    private void DrawFocus(Engine engine)
    {
        var navigator = FocusNavigator.For(engine);
        if (navigator?.HighlightRect is not { } r || navigator.Focused is not { } button) return;
        float scale = button.GetComponent<RectTransform>()?.RootCanvas?.ScaleFactor ?? 1f;
        var rect = ToScreen(r.min, r.max);
        float width = MathF.Max(3f, navigator.highlightWidth * scale);
        float radius = (button.targetGraphic ?? button.GetComponent<Graphic>()) switch
        {
            Image { shape: ImageShape.Circle } => MathF.Min(rect.Width, rect.Height) * 0.5f,
            Image { shape: ImageShape.RoundedRectangle } image => image.cornerRadius * scale,
            _ => 0f,
        };
        // A dark rim outside the bright ring keeps it visible on a light button and on the sky alike.
        float gap = width * 0.5f;
        var ring = UiPaint.Grow(rect, gap);
        UiPaint.RoundedOutline(ring, radius + gap, width, UiPaint.Rl(navigator.highlightColor));
        UiPaint.RoundedOutline(UiPaint.Grow(ring, width), radius + gap + width, MathF.Max(2f, width * 0.35f),
            UiPaint.Rl(new Color(0.08f, 0.09f, 0.2f, 0.9f)));
    }
}
