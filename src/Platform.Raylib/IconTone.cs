// The shades an icon is painted in, from its main colour to its edge.
namespace Platform.Raylib;

/// <summary>Edge is the outline colour (Deep when the icon has no outline).</summary>
internal enum IconTone { Main, Dark, Light, Deep, Edge }
