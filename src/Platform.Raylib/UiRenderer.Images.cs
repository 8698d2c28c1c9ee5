// Images: flat shapes drawn each frame (rectangles, rounded rectangles, circles, with outline, drop
// shadow and horizontal fill), vector icons (built in or registered) from atlas bitmaps, and PNG sprites.
using System.Numerics;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Platform.Core.Color;
using Image = Platform.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

public sealed partial class UiRenderer
{
    // ---- layout: icon bitmaps ----

    private void PrepareIcon(ref UiDrawItem item, Image image)
    {
        // Icons are square: the smaller side sets the size, so an 80 by 50 item gets a half of 25.
        // Below half a pixel the method stops with no bitmap set, and DrawSprite then draws
        // nothing for the item.
        float half = MathF.Min(item.rect.Width, item.rect.Height) * 0.5f;
        if (half < 0.5f) return;
        // The bitmap is painted at a half size chosen by CacheSize and stretched by scale when
        // drawn, since cacheHalf * scale gives half again.
        float cacheHalf = State(image).CacheSize(half);
        float scale = half / cacheHalf;
        // Dividing by scale turns screen pixels into bitmap pixels. Rounding to quarters lets
        // nearly equal widths share a bitmap: 3.1 becomes 12.4 quarters, then 12, so 3.0.
        float outline = image.outlineColor.A > 0f ? MathF.Round(MathF.Max(0f, image.outlineWidth * item.unit / scale) * 4f) / 4f : 0f;
        var name = image.sprite!;
        // Alpha stays out of the bitmap and its key; DrawSprite applies it through the tint, so a
        // fading icon keeps using the same bitmap.
        var main = image.color with { A = 1f };
        uint outlinePacked = outline > 0f ? UiPaint.Pack(image.outlineColor) : 0u;

        var key = new UiAtlasKey(UiAtlasKind.Icon, name, cacheHalf, UiPaint.Pack(main), outlinePacked, outline, 0);
        // When the atlas has no room, the item is left without a bitmap and the shadow step is
        // skipped too.
        if (!_atlas.TryGet(key, out var entry) && !RenderIcon(key, main, image.outlineColor, out entry)) return;
        item.hasBitmap = true;
        item.bitmap = entry;
        item.bitmapScale = scale;

        // The icon is already set at this point, so leaving here, or failing below, only costs the
        // shadow.
        if (image.shadowColor.A * item.groupAlpha < MinVisibleAlpha) return;
        // The silhouette is painted white and takes its colour when drawn, so one bitmap serves
        // every shadow colour and icon colour. The outline width stays in the key because it
        // widens the shape.
        var shadowKey = new UiAtlasKey(UiAtlasKind.Silhouette, name, cacheHalf, 0xFFFFFFFFu, 0u, outline, 0);
        if (!_atlas.TryGet(shadowKey, out var shadow) && !RenderIcon(shadowKey, EngineColor.White, EngineColor.White, out shadow)) return;
        item.hasShadow = true;
        item.shadow = shadow;
    }

    /// <summary>
    /// Paints one icon, or its silhouette, into a newly allocated atlas region and stores it under
    /// the key. The sizes come from the key, so they are in bitmap pixels, not screen pixels.
    /// </summary>
    private bool RenderIcon(in UiAtlasKey key, EngineColor main, EngineColor outlineColor, out UiAtlasEntry entry)
    {
        entry = default;
        float half = key.Size, outline = key.OutlineWidth;
        // Half the side of the painted area. The margin leaves room for strokes outside the unit
        // box, such as the tap mark of "hand-down" that starts at y -1.08; the outline and the
        // soft edge come on top.
        float extent = half * (1f + IconMargin) + outline + UiVector.Edge;
        if (!_atlas.TryAllocate(2f * extent, 2f * extent, out var region))
        {
            // Nothing is stored for the key, so a later lookup misses again and can retry.
            _atlasFull = true;
            return false;
        }
        _atlas.BeginRender();
        UiVector.UseTexture(0, Vector2.Zero);
        // The painter's colours come from UiPaint.Rl and are already multiplied by alpha, so the
        // blend mode must not multiply them again.
        BeginBlendMode(BlendMode.AlphaPremultiply);
        var center = new Vector2(region.X + UiAtlas.Padding + extent, region.Y + UiAtlas.Padding + extent);
        var painter = _painter;
        // The other three tones are derived from the main colour, which is why the key needs only
        // that one. A channel of 0.5 gives 0.37, 0.8 and 0.25.
        painter.Begin(center, half, UiPaint.Rl(main),
            UiPaint.Rl(UiPaint.Shade(main, 0.74f)), UiPaint.Rl(UiPaint.Lighten(main, 0.6f)), UiPaint.Rl(UiPaint.Shade(main, 0.5f)));
        if (key.Kind == UiAtlasKind.Silhouette)
        {
            painter.Silhouette(outline, UiPaint.Rl(EngineColor.White));
            PaintIcon(key.Name);
        }
        else
        {
            if (outline > 0f)
            {
                // The outline is the same icon painted first in one colour and grown by the
                // outline width; the parts painted over it leave only the rim showing.
                painter.Silhouette(outline, UiPaint.Rl(outlineColor));
                PaintIcon(key.Name);
            }
            painter.Parts();
            PaintIcon(key.Name);
        }
        EndBlendMode();
        // The entry describes the unit box, not the whole region, so callers place an icon by its
        // box and the margin and outline hang outside it.
        entry = new UiAtlasEntry(region, UiAtlas.Padding + extent - half, UiAtlas.Padding + extent - half, 2f * half, 2f * half);
        _atlas.Add(key, entry);
        return true;
    }

    // ---- drawing ----

    private void DrawImage(Image image, in UiDrawItem item)
    {
        var rect = item.rect;
        float unit = item.unit, groupAlpha = item.groupAlpha;
        var main = UiPaint.Rl(image.DrawColor, groupAlpha);
        float outline = image.outlineColor.A > 0f ? MathF.Max(0f, image.outlineWidth * unit) : 0f;
        var outlineColor = UiPaint.Rl(image.outlineColor, groupAlpha);
        // This is the same threshold as in PrepareIcon, so the shadow bitmap is asked for under
        // the same condition as it is drawn.
        bool shadow = image.shadowColor.A * groupAlpha >= MinVisibleAlpha;
        var shadowColor = UiPaint.Rl(image.shadowColor, groupAlpha);
        var shadowOffset = ToScreenOffset(image.shadowOffset * unit);
        float fill = Math.Clamp(image.fillAmount, 0f, 1f);
        // An opaque shadow is a solid base under the shape; a see-through one is a soft drop shadow.
        float blur = shadow ? UiVector.Edge + (1f - image.shadowColor.A) * Math.Clamp(MathF.Min(rect.Width, rect.Height) * 0.08f, 2f, 14f) : 0f;

        switch (image.shape)
        {
            case ImageShape.Rectangle:
                DrawBox(rect, 0f, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset, blur);
                break;
            case ImageShape.RoundedRectangle:
                DrawBox(rect, image.cornerRadius * unit, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset, blur);
                break;
            case ImageShape.Circle:
                DrawRound(rect, fill, item.Rotated, main, outline, outlineColor, shadow, shadowColor, shadowOffset, blur);
                break;
            case ImageShape.Sprite:
                DrawSprite(image, item, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset, blur);
                break;
        }
    }

    /// <summary>A rectangle, rounded when radius > 0; the fill covers the left part of it.</summary>
    private static void DrawBox(Rectangle rect, float radius, float fill, RlColor main, float outline, RlColor outlineColor,
        bool shadow, RlColor shadowColor, Vector2 shadowOffset, float blur)
    {
        // The shadow is cast by the outlined shape, so both use the grown rectangle. The radius
        // grows by the same amount to keep the corners concentric, while a radius of 0 stays
        // sharp.
        var outer = UiPaint.Grow(rect, outline);
        if (shadow) UiVector.RoundedRect(UiPaint.Offset(outer, shadowOffset), radius > 0f ? radius + outline : 0f, shadowColor, blur);
        if (outline > 0f)
        {
            // Under an opaque fill a larger shape is seamless; a see-through fill must not show it.
            if (main.A == 255 && fill >= 1f) UiVector.RoundedRect(outer, radius > 0f ? radius + outline : 0f, outlineColor);
            else UiVector.RoundedOutline(rect, radius, outline, outlineColor);
        }
        // An empty bar still shows its shadow and outline.
        if (fill <= 0f) return;
        // The filled part is a narrower shape, not a clipped one, so its right end is rounded as
        // well: 200 wide at 0.25 draws a shape 50 wide.
        UiVector.RoundedRect(new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height), radius, main);
    }

    private static void DrawRound(Rectangle rect, float fill, bool rotated, RlColor main, float outline, RlColor outlineColor,
        bool shadow, RlColor shadowColor, Vector2 shadowOffset, float blur)
    {
        var outer = UiPaint.Grow(rect, outline);
        if (shadow) UiVector.Ellipse(UiPaint.Offset(outer, shadowOffset), shadowColor, blur);
        if (outline > 0f)
        {
            bool round = MathF.Abs(rect.Width - rect.Height) < 0.5f;
            // Ring takes a single radius, so only a circle, equal in width and height to within
            // half a pixel, can have a hollow outline. An ellipse gets a larger ellipse
            // underneath.
            if ((main.A == 255 && fill >= 1f) || !round) UiVector.Ellipse(outer, outlineColor);
            else
            {
                var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
                UiVector.Ring(centre, rect.Width * 0.5f, rect.Width * 0.5f + outline, 0f, 360f, outlineColor);
            }
        }
        // A scissor rectangle cannot turn with the item, so a rotated circle is drawn whole
        // whatever its fill.
        if (fill >= 1f || rotated) UiVector.Ellipse(rect, main);
        else if (fill > 0f)
        {
            BeginClip(rect, fill);
            UiVector.Ellipse(rect, main);
            EndScissorMode();
        }
    }

    private void DrawSprite(Image image, in UiDrawItem item, float fill, RlColor main, float outline, RlColor outlineColor,
        bool shadow, RlColor shadowColor, Vector2 shadowOffset, float blur)
    {
        var rect = item.rect;
        var name = image.sprite;
        switch (name)
        {
            case null or "":
                DrawBox(rect, 0f, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset, blur);
                return;
            // These names are handled before the icon lookup, so they are drawn as plain shapes
            // each frame and need no bitmap.
            case "confetti-piece":
                DrawBox(rect, MathF.Min(rect.Width, rect.Height) * 0.25f, fill, main, outline, outlineColor, shadow, shadowColor, shadowOffset, blur);
                return;
            case "circle":
                float side = MathF.Min(rect.Width, rect.Height);
                // The circle is centred in the item: 80 by 50 gives a side of 50, moved 15 to the
                // right.
                var square = new Rectangle(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f, side, side);
                DrawRound(square, fill, item.Rotated, main, outline, outlineColor, shadow, shadowColor, shadowOffset, blur);
                return;
        }
        if (IsIcon(name))
        {
            if (!item.hasBitmap) return;
            float half = MathF.Min(rect.Width, rect.Height) * 0.5f;
            var box = new Vector2(rect.X + rect.Width * 0.5f - half, rect.Y + rect.Height * 0.5f - half);
            // The screen x at which the bitmap is cut off. A full icon gets no limit, since its
            // outline may reach past the rectangle; at x 100, width 80 and fill 0.5 the cut is at
            // 140.
            float cut = fill >= 1f ? float.MaxValue : rect.X + rect.Width * fill;
            bool snap = !item.Rotated;
            // The cut moves with the shadow, so the shadow ends at the same point of the shape as
            // the icon.
            if (item.hasShadow) DrawBitmap(item.shadow, item.bitmapScale, box + shadowOffset, snap, shadowColor, cut + shadowOffset.X);
            // The colours are already in the bitmap, so the tint carries only alpha and press
            // brightness.
            DrawBitmap(item.bitmap, item.bitmapScale, box, snap, UiPaint.Tint(item.groupAlpha * image.color.A, image.PressTint), cut);
            return;
        }
        if (!_textures.TryGet(name, out var texture)) return;
        // Source and target shrink by the same fraction, so a partial fill uncovers the picture
        // instead of squeezing it: 0.25 of a 256 pixel texture reads 64 columns.
        var source = new Rectangle(0f, 0f, texture.Width * fill, texture.Height);
        var target = new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height);
        if (shadow) DrawTexturePro(texture, source, UiPaint.Offset(target, shadowOffset), Vector2.Zero, 0f, shadowColor);
        DrawTexturePro(texture, source, target, Vector2.Zero, 0f, main);
    }

    /// <summary>
    /// Flooring the top can lose part of the last row, and the extra pixel of height makes up for
    /// it: y 10.6 and height 20 clip from 10 to 31, past the edge at 30.6.
    /// </summary>
    private static void BeginClip(Rectangle rect, float fill) =>
        BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y),
            (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height) + 1);
}
