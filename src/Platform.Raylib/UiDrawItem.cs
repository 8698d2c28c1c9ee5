// One graphic laid out for this frame's drawing: its pixel rect (raylib's y-down), pivot, rotation and
// alpha, and the atlas bitmaps it draws from.
using System.Numerics;
using Platform.UI;
using Raylib_cs;

namespace Platform.Raylib;

internal struct UiDrawItem
{
    public Graphic Graphic;
    public Rectangle Rect;
    public Vector2 Pivot;
    /// <summary>Pixels per canvas unit for this graphic, its scales included.</summary>
    public float Unit;
    /// <summary>Degrees, counter-clockwise on screen.</summary>
    public float Angle;
    public float GroupAlpha;
    public bool HasBitmap;
    public UiAtlasEntry Bitmap;
    public bool HasShadow;
    public UiAtlasEntry Shadow;
    /// <summary>Bitmap pixels to screen pixels.</summary>
    public float BitmapScale;

    public readonly bool Rotated => Angle > 0.01f && Angle < 359.99f;
}
