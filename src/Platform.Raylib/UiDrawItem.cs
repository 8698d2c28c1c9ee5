// One graphic laid out for this frame's drawing: its pixel rect (raylib's y-down), pivot, rotation and
// alpha, and the atlas bitmaps it draws from.
using System.Numerics;
using Platform.UI;
using Raylib_cs;

namespace Platform.Raylib;

internal struct UiDrawItem
{
    public Graphic graphic;
    public Rectangle rect;
    public Vector2 pivot;
    /// <summary>Pixels per canvas unit for this graphic, its scales included.</summary>
    public float unit;
    /// <summary>Degrees, counter-clockwise on screen.</summary>
    public float angle;
    public float groupAlpha;
    public bool hasBitmap;
    public UiAtlasEntry bitmap;
    public bool hasShadow;
    public UiAtlasEntry shadow;
    /// <summary>Bitmap pixels to screen pixels.</summary>
    public float bitmapScale;

    public readonly bool Rotated => angle > 0.01f && angle < 359.99f;
}
