// Small drawing helpers of the UI renderer: engine colours to raylib bytes with an alpha factor and a
// tint, and filled shapes (rounded rectangles, circles) that can be grown outward for outlines and shadows.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

internal static class UiPaint
{
    public static RlColor Rl(EngineColor c, float alpha = 1f)
    {
        var (r, g, b, a) = new EngineColor(c.R, c.G, c.B, c.A * alpha).ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static EngineColor Shade(EngineColor c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static EngineColor Lighten(EngineColor c, float t) =>
        new(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t, c.A);

    public static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    public static Rectangle Offset(Rectangle r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    /// <summary>A rounded rectangle with a corner radius in pixels (clamped to half the shorter side).</summary>
    public static void RoundedRect(Rectangle r, float radius, RlColor color)
    {
        if (r.Width < 0.5f || r.Height < 0.5f || color.A == 0) return;
        float shorter = MathF.Min(r.Width, r.Height);
        radius = Math.Clamp(radius, 0f, shorter * 0.5f);
        if (radius < 0.5f)
        {
            DrawRectangleRec(r, color);
            return;
        }
        DrawRectangleRounded(r, radius / (shorter * 0.5f), Segments(radius) / 4, color);
    }

    /// <summary>A band of the given thickness just outside a rounded rectangle, leaving its inside untouched.</summary>
    public static void RoundedOutline(Rectangle r, float radius, float thickness, RlColor color)
    {
        if (thickness < 0.25f || color.A == 0 || r.Width < 0.5f || r.Height < 0.5f) return;
        float shorter = MathF.Min(r.Width, r.Height);
        radius = Math.Clamp(radius, 0f, shorter * 0.5f);
        if (radius < 0.5f)
        {
            DrawRectangleLinesEx(Grow(r, thickness), thickness, color);
            return;
        }
        DrawRectangleRoundedLinesEx(r, radius / (shorter * 0.5f), Segments(radius + thickness) / 4, thickness, color);
    }

    public static void Circle(Vector2 center, float radius, RlColor color)
    {
        if (radius < 0.25f || color.A == 0) return;
        DrawCircleSector(center, radius, 0f, 360f, Segments(radius), color);
    }

    /// <summary>An ellipse filling the rectangle (a circle when it is square).</summary>
    public static void Ellipse(Rectangle r, RlColor color)
    {
        var center = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        if (MathF.Abs(r.Width - r.Height) < 0.5f)
        {
            Circle(center, r.Width * 0.5f, color);
            return;
        }
        float ry = r.Height * 0.5f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(center.X, center.Y, 0f);
        Rlgl.Scalef(r.Width / r.Height, 1f, 1f);
        Circle(Vector2.Zero, ry, color);
        Rlgl.PopMatrix();
    }

    public static void Ring(Vector2 center, float inner, float outer, float fromDegrees, float toDegrees, RlColor color)
    {
        if (outer - inner < 0.25f || color.A == 0) return;
        DrawRing(center, MathF.Max(0f, inner), outer, fromDegrees, toDegrees, Segments(outer), color);
    }

    /// <summary>A thick line with round caps.</summary>
    public static void Pill(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        if (thickness < 0.25f || color.A == 0) return;
        DrawLineEx(a, b, thickness, color);
        Circle(a, thickness * 0.5f, color);
        Circle(b, thickness * 0.5f, color);
    }

    /// <summary>Enough segments for a smooth full circle of this radius in pixels.</summary>
    public static int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(radius * 0.9f), 24, 128) / 4 * 4;
}
