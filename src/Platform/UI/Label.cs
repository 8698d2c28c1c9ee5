// A line (or lines, split at '\n') of text in its rect, in the renderer's bold font, with an optional
// outline. Labels do not catch the pointer unless raycastTarget is turned on.
using Platform.Core;

namespace Platform.UI;

public sealed class Label : Graphic
{
    public string text = "";
    /// <summary>Canvas units: the height of a line.</summary>
    public float fontSize = 64f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Color outlineColor = Color.Black;
    /// <summary>Canvas units around every glyph; 0 draws none.</summary>
    public float outlineWidth;
    /// <summary>Shrinks the text (never grows it) until it fits the rect.</summary>
    public bool autoShrink = true;

    public Label() => raycastTarget = false;
}
