// Labels: the text is measured each frame (to align it and shrink it to fit), but painted, outline and
// all, into an atlas bitmap only when its text, size or colours change; drawing it is then one quad.
// The outline is copies of the text around a circle under the fill, a little heavier below.
using System.Numerics;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

public sealed partial class UiRenderer
{
    /// <summary>
    /// Sizes _lineWidths, so line counts must be capped to it before measuring; lines beyond it are
    /// neither measured nor painted.
    /// </summary>
    private const int MaxLines = 32;
    // Letter spacing and line height as fractions of the font size.
    private const float Tracking = 0.01f;
    private const float LineHeight = 1.05f;
    /// <summary>
    /// How far down the extra outline copy goes, in outline widths: an outline of 4 puts it 5.4
    /// below the text.
    /// </summary>
    private const float OutlineDepth = 1.35f;
    // OpenGL blend factors: text from a font atlas is not premultiplied; the atlas must end up so.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Scratch space shared by all labels and overwritten by each Measure call, so it is valid only
    /// for the text and size measured last.
    /// </summary>
    private readonly float[] _lineWidths = new float[MaxLines];

    // ---- layout ----

    /// <summary>False when there is nothing to draw.</summary>
    private unsafe bool PrepareLabel(ref UiDrawItem item, Label label)
    {
        var content = label.text;
        if (string.IsNullOrEmpty(content)) return false;
        var state = State(label);
        var text = state.Text;
        // This must come before any measuring: it rebuilds the lines that Measure reads, and new
        // text may need glyphs the fonts do not hold yet.
        if (text.Update(content)) _fonts.Require(content);
        int lines = Math.Min(text.LineCount, MaxLines);

        float size = label.fontSize * item.unit;
        if (size < 1f) return false;
        float outline = label.outlineWidth > 0f && label.outlineColor.A > 0f ? label.outlineWidth * item.unit : 0f;
        if (label.autoShrink)
        {
            float width, height;
            fixed (byte* bytes = text.Bytes) width = Measure(_fonts.For(size), bytes, text, lines, size);
            height = BlockHeight(lines, size);
            // The tighter direction decides. With a width of 200, an outline of 4 and text 240
            // wide, fit is 192 / 240 = 0.8, so size 40 becomes 32.
            float fit = MathF.Min((item.rect.Width - 2f * outline) / width, (item.rect.Height - 2f * outline) / height);
            // The text only ever shrinks. A fit of zero or less means the outline alone uses up
            // the rectangle, and the size is then left as it is.
            if (fit < 1f && fit > 0f && width > 0f)
            {
                size *= fit;
                // The outline loses at most half its width, so that it still shows around very
                // small text.
                outline *= MathF.Max(fit, 0.5f);
            }
        }

        float cacheSize = state.CacheSize(size);
        float scale = size / cacheSize;
        // From here on the outline is in bitmap pixels, rounded to quarters so that small size
        // changes do not each need a new bitmap.
        outline = MathF.Round(outline / scale * 4f) / 4f;
        int column = (int)label.alignment % 3;
        var fill = label.color with { A = 1f };
        // A single line fills its bitmap's width whatever the alignment, so the column counts only
        // for several lines. The label's own alpha is left out and applied by DrawLabel.
        var key = new UiAtlasKey(UiAtlasKind.Text, content, cacheSize, UiPaint.Pack(fill),
            outline > 0f ? UiPaint.Pack(label.outlineColor) : 0u, outline, lines > 1 ? column : 0);
        if (!_atlas.TryGet(key, out var entry) && !RenderText(key, text, lines, label.outlineColor, out entry)) return false;
        item.hasBitmap = true;
        item.bitmap = entry;
        item.bitmapScale = scale;
        return true;
    }

    private unsafe bool RenderText(in UiAtlasKey key, UiLabelText text, int lines, Platform.Core.Color outlineColor, out UiAtlasEntry entry)
    {
        entry = default;
        float size = key.Size, outline = key.OutlineWidth;
        var font = _fonts.For(size);
        float spacing = SpacingFor(size);
        fixed (byte* bytes = text.Bytes)
        {
            // Measured again because the key's size can differ from the size used for fitting, and
            // the loop below needs _lineWidths for this one.
            float width = Measure(font, bytes, text, lines, size);
            float height = BlockHeight(lines, size);
            // The margins hold the outline plus a spare pixel. An outline of 2.25 needs 4 at the
            // left, right and top, and 5 at the bottom for the lower copy.
            float left = MathF.Ceiling(outline) + 1f, top = left;
            float bottom = MathF.Ceiling(outline * OutlineDepth) + 1f;
            if (!_atlas.TryAllocate(width + 2f * left, height + top + bottom, out var region))
            {
                _atlasFull = true;
                return false;
            }
            _atlas.BeginRender();
            // The factors must be set before the custom mode begins. Colour is multiplied by its
            // alpha but alpha is not: half-transparent white on an empty region is stored as 0.5
            // in all four channels, which is premultiplied.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            BeginBlendMode(BlendMode.CustomSeparate);
            float r = (key.Fill >> 24 & 0xFF) / 255f, g = (key.Fill >> 16 & 0xFF) / 255f, b = (key.Fill >> 8 & 0xFF) / 255f;
            var fillColor = UiPaint.Straight(new Platform.Core.Color(r, g, b));
            var edgeColor = UiPaint.Straight(outlineColor);
            // A thicker outline needs more copies to keep its rim closed: 12 copies at radius 4
            // lie about 2 pixels apart.
            int directions = outline <= 1.5f ? 8 : outline <= 4f ? 12 : 16;
            for (int line = 0; line < lines; line++)
            {
                float lineWidth = _lineWidths[line];
                // Each line is aligned within the widest one: a line of 120 in a block of 200
                // starts at 0, 40 or 80.
                float x = key.Column switch { 1 => (width - lineWidth) * 0.5f, 2 => width - lineWidth, _ => 0f };
                // Whole pixels keep the glyphs crisp.
                var position = new Vector2(MathF.Round(region.X + UiAtlas.Padding + left + x),
                    MathF.Round(region.Y + UiAtlas.Padding + top + line * size * LineHeight));
                // UiLabelText ends each line with a zero byte, so raylib stops there without
                // needing a length.
                sbyte* start = (sbyte*)bytes + text.LineStart(line);
                if (outline > 0f)
                {
                    for (int d = 0; d < directions; d++)
                    {
                        float angle = d * MathF.Tau / directions;
                        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                        DrawTextEx(font, start, position + offset, size, spacing, edgeColor);
                    }
                    DrawTextEx(font, start, position + new Vector2(0f, outline * OutlineDepth), size, spacing, edgeColor);
                }
                // The fill goes last, covering the parts of the outline copies that lie under the
                // letters.
                DrawTextEx(font, start, position, size, spacing, fillColor);
            }
            EndBlendMode();
            // The entry covers the text block without its margins, so DrawLabel aligns the letters
            // themselves and the outline hangs outside.
            entry = new UiAtlasEntry(region, UiAtlas.Padding + left, UiAtlas.Padding + top, width, height);
        }
        _atlas.Add(key, entry);
        return true;
    }

    /// <summary>
    /// Returns the widest line and leaves each line's width in _lineWidths for RenderText.
    /// </summary>
    private unsafe float Measure(Font font, byte* bytes, UiLabelText text, int lines, float size)
    {
        float widest = 0f;
        float spacing = SpacingFor(size);
        for (int line = 0; line < lines; line++)
        {
            float w = MeasureTextEx(font, (sbyte*)bytes + text.LineStart(line), size, spacing).X;
            _lineWidths[line] = w;
            widest = MathF.Max(widest, w);
        }
        return widest;
    }

    /// <summary>
    /// The last line has no extra spacing below it: two lines at size 40 take 84 - 2 = 82, and one
    /// line takes just 40.
    /// </summary>
    private static float BlockHeight(int lines, float size) => lines * size * LineHeight - (LineHeight - 1f) * size;

    // raylib's bitmap face needs wider spacing to stay legible when scaled up.
    private float SpacingFor(float size) => _fonts.IsFallback ? size / 10f : size * Tracking;

    // ---- drawing ----

    private void DrawLabel(Label label, in UiDrawItem item)
    {
        if (!item.hasBitmap) return;
        var entry = item.bitmap;
        var rect = item.rect;
        float scale = item.bitmapScale;
        float width = entry.Width * scale, height = entry.Height * scale;
        float outline = label.outlineWidth > 0f && label.outlineColor.A > 0f ? label.outlineWidth * item.unit : 0f;
        // The alignment counts along rows of three, so 5 gives column 2 and row 1: right, middle.
        int column = (int)label.alignment % 3;   // left, centre, right
        int row = (int)label.alignment / 3;      // upper, middle, lower
        // The entry leaves out the outline, so text at a side is moved in by the outline's width
        // to keep the rim inside the rectangle; centred text needs no shift.
        float x = column switch
        {
            0 => rect.X + outline,
            1 => rect.X + (rect.Width - width) * 0.5f,
            _ => rect.X + rect.Width - width - outline,
        };
        float y = row switch
        {
            0 => rect.Y + outline,
            1 => rect.Y + (rect.Height - height) * 0.5f,
            _ => rect.Y + rect.Height - height - outline,
        };
        // The fill was painted opaque, so the label's alpha, the group's fade and the press
        // darkening all come in here without repainting.
        var tint = UiPaint.Tint(item.groupAlpha * label.color.A, label.PressTint);
        DrawBitmap(entry, scale, new Vector2(x, y), !item.Rotated, tint);
    }
}
