// The shades an icon is painted in, from its main colour to its edge. The renderer derives each from
// the image's colour.
namespace Platform.UI;

/// <summary>Edge is the outline colour (Deep when the icon has no outline).</summary>
public enum IconTone { Main, Dark, Light, Deep, Edge }
