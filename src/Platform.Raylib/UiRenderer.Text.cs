// Labels: text lines aligned in the rect, shrunk to fit when asked, with an outline drawn as copies
// of the text around a circle under the fill. Text is kept as cached UTF-8 per label, so steady
// frames allocate nothing.
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

public sealed partial class UiRenderer
{
    private const int MaxLines = 32;
    // Letter spacing and line height as fractions of the font size.
    private const float Tracking = 0.01f;
    private const float LineHeight = 1.05f;

    private readonly ConditionalWeakTable<Label, UiLabelText> _labelTexts = new();
    private readonly float[] _lineWidths = new float[MaxLines];

    private unsafe void DrawLabel(Label label, Rectangle rect, float unit, float groupAlpha, bool rotated)
    {
        var content = label.text;
        if (string.IsNullOrEmpty(content)) return;
        if (!_labelTexts.TryGetValue(label, out var text))
        {
            text = new UiLabelText();
            _labelTexts.Add(label, text);
        }
        if (text.Update(content)) _fonts.Require(content);
        int lines = Math.Min(text.LineCount, MaxLines);

        float size = label.fontSize * unit;
        float outline = label.outlineWidth > 0f && label.outlineColor.A > 0f ? label.outlineWidth * unit : 0f;
        if (size < 1f) return;

        fixed (byte* bytes = text.Bytes)
        {
            var font = _fonts.For(size);
            float width = Measure(font, bytes, text, lines, size);
            float height = lines * size * LineHeight - (LineHeight - 1f) * size;
            if (label.autoShrink && width > 0f)
            {
                float room = rect.Width - 2f * outline;
                float fit = MathF.Min(room / width, (rect.Height - 2f * outline) / height);
                if (fit < 1f && fit > 0f)
                {
                    size *= fit;
                    outline *= MathF.Max(fit, 0.5f);
                    font = _fonts.For(size);
                    width = Measure(font, bytes, text, lines, size);
                    height = lines * size * LineHeight - (LineHeight - 1f) * size;
                }
            }

            int column = (int)label.alignment % 3;   // left, centre, right
            int row = (int)label.alignment / 3;      // upper, middle, lower
            float top = row switch
            {
                0 => rect.Y + outline,
                1 => rect.Y + (rect.Height - height) * 0.5f,
                _ => rect.Y + rect.Height - height - outline,
            };

            var fillColor = UiPaint.Rl(label.DrawColor, groupAlpha);
            var outlineColor = UiPaint.Rl(label.outlineColor, groupAlpha);
            float spacing = SpacingFor(size);
            int directions = outline <= 1.5f ? 8 : outline <= 4f ? 12 : 16;
            for (int line = 0; line < lines; line++)
            {
                float lineWidth = _lineWidths[line];
                float x = column switch
                {
                    0 => rect.X + outline,
                    1 => rect.X + (rect.Width - lineWidth) * 0.5f,
                    _ => rect.X + rect.Width - lineWidth - outline,
                };
                var position = new Vector2(x, top + line * size * LineHeight);
                // Whole pixels keep unrotated text crisp.
                if (!rotated) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
                sbyte* start = (sbyte*)bytes + text.LineStart(line);
                if (outline > 0f)
                {
                    for (int d = 0; d < directions; d++)
                    {
                        float angle = d * MathF.Tau / directions;
                        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                        DrawTextEx(font, start, position + offset, size, spacing, outlineColor);
                    }
                    // A slightly heavier edge below gives the text some depth.
                    DrawTextEx(font, start, position + new Vector2(0f, outline * 1.35f), size, spacing, outlineColor);
                }
                DrawTextEx(font, start, position, size, spacing, fillColor);
            }
        }
    }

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

    // raylib's bitmap face needs wider spacing to stay legible when scaled up.
    private float SpacingFor(float size) => _fonts.IsFallback ? size / 10f : size * Tracking;
}
