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

    /// <summary>The camera ray through a point of a rectangle on screen (0..1 across and up it), for
    /// placing 3D things over user-interface elements.</summary>
    public static Platform.Cameras.Ray RayThrough(RectTransform rect, Platform.Cameras.OutputCamera camera, float across = 0.5f, float up = 0.5f)
    {
        var r = rect.GetScreenRect();
        return camera.ScreenPointToRay(new Vector2(r.x + r.width * across, r.y + r.height * up));
    }
}
