// Draws the UI canvases over the 3D frame: every root canvas in sorting order, its graphics depth-first,
// each faded by its canvas groups. Images are shapes, built-in vector icons or PNG sprites with outline,
// drop shadow and horizontal fill; labels are outlined text (UiRenderer.Text.cs). The model's y-up
// pixels become raylib's y-down pixels here and nowhere else.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Platform.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

public sealed partial class UiRenderer : IDisposable
{
    private const float MinVisibleAlpha = 0.5f / 255f;

    private readonly List<UiElement> _elements = new();
    private readonly UiFonts _fonts = new();
    private readonly UiTextures _textures = new();
    private readonly HashSet<Graphic> _warnedNoRect = new();
    private float _screenHeight;

    /// <summary>Where relative PNG sprite paths are looked up; the content folder beside the program by default.</summary>
    public string ContentRoot
    {
        get => _textures.ContentRoot;
        set => _textures.ContentRoot = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Draws every canvas of the engine's scene; call between BeginDrawing and EndDrawing, after the 3D pass.</summary>
    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var scene = engine.Scene;
        var size = new Vector2(screenWidth, screenHeight);
        var canvases = Canvas.All(scene);
        for (int i = 0; i < canvases.Count; i++) canvases[i].ScreenSize = size;
        UiCanvases.CollectGraphics(scene, _elements);
        if (_elements.Count == 0) return;

        _screenHeight = screenHeight;
        // Flat shapes are wound either way; the 3D pass may also have left another face culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _elements.Count; i++) DrawElement(_elements[i]);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawElement(in UiElement element)
    {
        var graphic = element.Graphic;
        if (element.GroupAlpha * graphic.color.A < MinVisibleAlpha) return;
        var rectTransform = graphic.GetComponent<RectTransform>();
        if (rectTransform == null)
        {
            if (_warnedNoRect.Add(graphic)) Log.Warning($"{graphic} has no RectTransform and is not drawn");
            return;
        }

        rectTransform.Resolve(out var local, out var origin, out var scale);
        float factor = element.Canvas.ScaleFactor;
        var a = (origin + local.min * scale) * factor;
        var b = (origin + local.max * scale) * factor;
        var rect = ToScreen(Vector2.Min(a, b), Vector2.Max(a, b));
        var pivot = ToScreen(origin * factor);
        float unit = factor * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (unit <= 0f || rect.Width < 0.25f || rect.Height < 0.25f) return;

        float angle = Rotations.ToEuler(rectTransform.Transform.LocalRotation).Z;
        bool rotated = angle > 0.01f && angle < 359.99f;
        if (rotated)
        {
            // Counter-clockwise in the y-up model is clockwise-negative on raylib's y-down screen.
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-angle, 0f, 0f, 1f);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        }
        switch (graphic)
        {
            case Image image: DrawImage(image, rect, unit, element.GroupAlpha, rotated); break;
            case Label label: DrawLabel(label, rect, unit, element.GroupAlpha, rotated); break;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    // ---- the one place where y-up model pixels become y-down raylib pixels ----

    private Rectangle ToScreen(Vector2 min, Vector2 max) => new(min.X, _screenHeight - max.Y, max.X - min.X, max.Y - min.Y);

    private Vector2 ToScreen(Vector2 point) => new(point.X, _screenHeight - point.Y);

    /// <summary>A y-up offset in pixels as a raylib offset.</summary>
    private static Vector2 ToScreenOffset(Vector2 offset) => new(offset.X, -offset.Y);

    // ---- images ----

    private void DrawImage(Image image, Rectangle rect, float unit, float groupAlpha, bool rotated)
    {
        var color = image.DrawColor;
        var main = UiPaint.Rl(color, groupAlpha);
        float outline = image.outlineColor.A > 0f ? MathF.Max(0f, image.outlineWidth * unit) : 0f;
        var outlineColor = UiPaint.Rl(image.outlineColor, groupAlpha);
        bool shadow = image.shadowColor.A * groupAlpha >= MinVisibleAlpha;
        var shadowColor = UiPaint.Rl(image.shadowColor, groupAlpha);
        var shadowOffset = ToScreenOffset(image.shadowOffset * unit);
        float fill = Math.Clamp(image.fillAmount, 0f, 1f);

        switch (image.shape)
        {
            case ImageShape.Rectangle:
                DrawBox(rect, 0f, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset);
                break;
            case ImageShape.RoundedRectangle:
                DrawBox(rect, image.cornerRadius * unit, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset);
                break;
            case ImageShape.Circle:
                if (shadow) SoftShadow(UiPaint.Offset(UiPaint.Grow(rect, outline), shadowOffset), -1f, shadowColor);
                if (outline > 0f)
                {
                    if (main.A == 255 || MathF.Abs(rect.Width - rect.Height) >= 0.5f) UiPaint.Ellipse(UiPaint.Grow(rect, outline), outlineColor);
                    else
                    {
                        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                        UiPaint.Ring(centre, rect.Width * 0.5f, rect.Width * 0.5f + outline, 0f, 360f, outlineColor);
                    }
                }
                if (fill >= 1f || rotated) UiPaint.Ellipse(rect, main);
                else if (fill > 0f)
                {
                    BeginClip(rect, fill);
                    UiPaint.Ellipse(rect, main);
                    EndScissorMode();
                }
                break;
            case ImageShape.Sprite:
                DrawSprite(image, rect, unit, fill, rotated, color, groupAlpha, outline, outlineColor, shadow, shadowColor, shadowOffset);
                break;
        }
    }

    /// <summary>A rectangle, rounded when radius > 0; the fill covers the left part of it.</summary>
    private static void DrawBox(Rectangle rect, float radius, float fill, RlColor main, float outline, RlColor outlineColor,
        bool shadow, RlColor shadowColor, Vector2 shadowOffset)
    {
        if (shadow) SoftShadow(UiPaint.Offset(UiPaint.Grow(rect, outline), shadowOffset), radius + outline, shadowColor);
        if (outline > 0f)
        {
            // Under an opaque fill a larger shape is seamless; a see-through fill must not show it.
            if (main.A == 255) UiPaint.RoundedRect(UiPaint.Grow(rect, outline), radius > 0f ? radius + outline : 0f, outlineColor);
            else UiPaint.RoundedOutline(rect, radius, outline, outlineColor);
        }
        if (fill <= 0f) return;
        UiPaint.RoundedRect(new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height), radius, main);
    }

    /// <summary>The shape in the shadow colour with a faint halo around it; radius below 0 means an ellipse.</summary>
    private static void SoftShadow(Rectangle rect, float radius, RlColor color)
    {
        float spread = MathF.Max(2f, MathF.Min(rect.Width, rect.Height) * 0.035f);
        var halo = new RlColor(color.R, color.G, color.B, (byte)(color.A * 0.18f));
        for (int i = 3; i >= 1; i--)
        {
            float grow = spread * i / 3f;
            if (radius < 0f) UiPaint.Ellipse(UiPaint.Grow(rect, grow), halo);
            else UiPaint.RoundedRect(UiPaint.Grow(rect, grow), radius + grow, halo);
        }
        if (radius < 0f) UiPaint.Ellipse(rect, color);
        else UiPaint.RoundedRect(rect, radius, color);
    }

    private void DrawSprite(Image image, Rectangle rect, float unit, float fill, bool rotated, Platform.Core.Color color, float groupAlpha,
        float outline, RlColor outlineColor, bool shadow, RlColor shadowColor, Vector2 shadowOffset)
    {
        var main = UiPaint.Rl(color, groupAlpha);
        var name = image.sprite;
        if (string.IsNullOrEmpty(name))
        {
            DrawBox(rect, 0f, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset);
            return;
        }
        if (name == "confetti-piece")
        {
            DrawBox(rect, MathF.Min(rect.Width, rect.Height) * 0.25f, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset);
            return;
        }
        if (Image.IsBuiltInIcon(name))
        {
            float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
            var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
            if (shadow)
            {
                var shadowPainter = new UiIconPainter(center + shadowOffset, half, main, main, main, main);
                shadowPainter.Silhouette(outline, shadowColor);
                UiIcons.Draw(name, ref shadowPainter);
            }
            var painter = new UiIconPainter(center, half, main,
                UiPaint.Rl(UiPaint.Shade(color, 0.74f), groupAlpha),
                UiPaint.Rl(UiPaint.Lighten(color, 0.6f), groupAlpha),
                UiPaint.Rl(UiPaint.Shade(color, 0.5f), groupAlpha));
            if (outline > 0f)
            {
                painter.Silhouette(outline, outlineColor);
                UiIcons.Draw(name, ref painter);
            }
            painter.Parts();
            if (fill >= 1f || rotated) UiIcons.Draw(name, ref painter);
            else if (fill > 0f)
            {
                BeginClip(rect, fill);
                UiIcons.Draw(name, ref painter);
                EndScissorMode();
            }
            return;
        }
        if (!_textures.TryGet(name, out var texture)) return;
        var source = new Rectangle(0f, 0f, texture.Width * fill, texture.Height);
        if (shadow)
            DrawTexturePro(texture, source, UiPaint.Offset(new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height), shadowOffset),
                Vector2.Zero, 0f, shadowColor);
        DrawTexturePro(texture, source, new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height), Vector2.Zero, 0f, main);
    }

    /// <summary>Cuts away the part right of the fill (a rotated drawing is not cut).</summary>
    private static void BeginClip(Rectangle rect, float fill) =>
        BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y),
            (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height) + 1);

    public void Dispose()
    {
        _fonts.Dispose();
        _textures.Dispose();
    }
}
