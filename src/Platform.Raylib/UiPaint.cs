// Small drawing helpers of the UI renderer: engine colours to raylib bytes (premultiplied, as the UI
// pass blends), shades, and the antialiased shapes the renderer and the icons are made of.
using System.Numerics;
using Raylib_cs;
using EngineColor = Platform.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

internal static class UiPaint
{
    /// <summary>Premultiplied by alpha, as the UI pass blends.</summary>
    public static RlColor Rl(EngineColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        var (r, g, b, ab) = new EngineColor(c.R * a, c.G * a, c.B * a, a).ToBytes();
        return new RlColor(r, g, b, ab);
    }

    /// <summary>Not premultiplied, for text drawn from a font atlas.</summary>
    public static RlColor Straight(EngineColor c, float alpha = 1f)
    {
        var (r, g, b, a) = new EngineColor(c.R, c.G, c.B, c.A * alpha).ToBytes();
        return new RlColor(r, g, b, a);
    }

    /// <summary>An opaque colour's bytes packed for cache keys.</summary>
    public static uint Pack(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r << 24 | g << 16 | b << 8 | a);
    }

    /// <summary>The draw tint of a premultiplied bitmap faded by alpha and darkened by brightness.</summary>
    public static RlColor Tint(float alpha, float brightness)
    {
        float a = Math.Clamp(alpha, 0f, 1f);
        byte rgb = (byte)MathF.Round(Math.Clamp(a * brightness, 0f, 1f) * 255f);
        return new RlColor(rgb, rgb, rgb, (byte)MathF.Round(a * 255f));
    }

    public static EngineColor Shade(EngineColor c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static EngineColor Lighten(EngineColor c, float t) =>
        new(c.R + (1f - c.R) * t, c.G + (1f - c.G) * t, c.B + (1f - c.B) * t, c.A);

    public static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    public static Rectangle Offset(Rectangle r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    public static void RoundedRect(Rectangle r, float radius, RlColor color) => UiVector.RoundedRect(r, radius, color);

    /// <summary>A band of the given thickness just outside a rounded rectangle, leaving its inside untouched.</summary>
    public static void RoundedOutline(Rectangle r, float radius, float thickness, RlColor color) =>
        UiVector.RoundedOutline(r, radius, thickness, color);

    public static void Circle(Vector2 center, float radius, RlColor color) => UiVector.Circle(center, radius, color);

    /// <summary>An ellipse filling the rectangle (a circle when it is square).</summary>
    public static void Ellipse(Rectangle r, RlColor color) => UiVector.Ellipse(r, color);

    public static void Ring(Vector2 center, float inner, float outer, float fromDegrees, float toDegrees, RlColor color) =>
        UiVector.Ring(center, inner, outer, fromDegrees, toDegrees, color);

    /// <summary>A thick line with round caps.</summary>
    public static void Pill(Vector2 a, Vector2 b, float thickness, RlColor color) => UiVector.Pill(a, b, thickness, color);
}
