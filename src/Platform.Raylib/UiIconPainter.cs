// Draws icon primitives given in a unit box (-1..1 on both axes, y down) into a square on the screen.
// One painter draws an icon in passes: the silhouette grown by the outline (or a flat shadow), then
// the parts in their own colours, so that every icon gets an even outline around its whole shape.
// One painter serves every icon of a renderer: Begin sets it up for the next.
using System.Numerics;
using Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

internal sealed class UiIconPainter : IIconPainter
{
    private Vector2 _center;
    private float _half;
    private float _grow;       // pixels added on every side in this pass
    private bool _flat;        // every part in _flatColor (outline and shadow passes)
    private bool _outlined;    // an outline pass came before the parts
    private RlColor _flatColor;
    private RlColor _main, _dark, _light, _deep, _edge;

    /// <summary>Sets the painter up for one icon: its square on the screen and its tones.</summary>
    public void Begin(Vector2 center, float half, RlColor main, RlColor dark, RlColor light, RlColor deep)
    {
        _grow = 0f;
        _flat = false;
        _outlined = false;
        _flatColor = default;
        _center = center;
        _half = half;
        _main = main;
        _dark = dark;
        _light = light;
        _deep = deep;
        _edge = deep;
    }

    /// <summary>The next parts are drawn grown by pixels, all in one colour.</summary>
    public void Silhouette(float growPixels, RlColor color)
    {
        _outlined = true;
        _edge = color;
        _grow = growPixels;
        _flat = true;
        _flatColor = color;
    }

    /// <summary>The next parts are drawn as they are, each in its tone.</summary>
    public void Parts()
    {
        _grow = 0f;
        _flat = false;
    }

    public bool IsSilhouette => _flat;

    /// <summary>True when the icon got an outline before its parts.</summary>
    public bool IsOutlined => _outlined;

    /// <summary>The next parts are drawn grown by units, all in one tone: an icon's own thin contour.</summary>
    public void Contour(float units, IconTone tone)
    {
        var color = C(tone);
        _grow = L(units);
        _flat = true;
        _flatColor = color;
    }

    public Vector2 P(float x, float y) => _center + new Vector2(x, y) * _half;
    public float L(float units) => units * _half;

    private RlColor C(IconTone tone) => _flat ? _flatColor : tone switch
    {
        IconTone.Dark => _dark,
        IconTone.Light => _light,
        IconTone.Deep => _deep,
        IconTone.Edge => _edge,
        _ => _main,
    };

    public void Circle(float x, float y, float r, IconTone tone = IconTone.Main) =>
        UiPaint.Circle(P(x, y), L(r) + _grow, C(tone));

    /// <summary>Angles in degrees, 0 to the right, growing clockwise on screen.</summary>
    public void Ring(float x, float y, float inner, float outer, float from = 0f, float to = 360f, IconTone tone = IconTone.Main)
    {
        float spread = 0f;
        if (_grow > 0f && to - from < 360f)
        {
            float mid = L((inner + outer) * 0.5f);
            spread = mid > 0f ? _grow / mid * (180f / MathF.PI) : 0f;
        }
        UiPaint.Ring(P(x, y), L(inner) - _grow, L(outer) + _grow, from - spread, to + spread, C(tone));
    }

    public void Pill(float x0, float y0, float x1, float y1, float thickness, IconTone tone = IconTone.Main) =>
        UiPaint.Pill(P(x0, y0), P(x1, y1), L(thickness) + 2f * _grow, C(tone));

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, IconTone tone = IconTone.Main)
    {
        var a = P(x0, y0);
        var b = P(x1, y1);
        var r = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        UiPaint.RoundedRect(UiPaint.Grow(r, _grow), L(radius) + _grow, C(tone));
    }

    /// <summary>A polygon (convex, or star-shaped about the given point) grown by a corner radius with round corners.</summary>
    public void Fan(float cx, float cy, ReadOnlySpan<Vector2> points, float cornerRadius = 0f, IconTone tone = IconTone.Main)
    {
        var color = C(tone);
        if (color.A == 0 || points.Length < 3 || points.Length > 32) return;
        Span<Vector2> pixels = stackalloc Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) pixels[i] = P(points[i].X, points[i].Y);
        UiVector.RoundedPolygon(pixels, P(cx, cy), L(cornerRadius) + _grow, color);
    }

    /// <summary>A quadrilateral given corner by corner, rounded like Fan.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float cornerRadius = 0f, IconTone tone = IconTone.Main)
    {
        Span<Vector2> points = [a, b, c, d];
        var centre = (a + b + c + d) * 0.25f;
        Fan(centre.X, centre.Y, points, cornerRadius, tone);
    }
}
