// Conversions between screen pixels (y up from the bottom-left) and rect transforms. The camera
// argument is accepted for screen-space canvases and ignored.
using System.Numerics;

namespace Platform.UI;

public static class RectTransformUtility
{
    /// <summary>The screen point relative to the rect's pivot, in the rect's own units; false when the
    /// rect is scaled to nothing. It does not say whether the point is inside.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float s = rect.RootCanvas?.ScaleFactor ?? 1f;
        return rect.CanvasToLocal(screenPoint / s, out localPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return rect.GetScreenRect().Contains(screenPoint);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? camera) =>
        RectangleContainsScreenPoint(rect, screenPoint);
}
