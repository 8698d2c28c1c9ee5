// What a cached UI bitmap shows: an icon, an icon's silhouette, or a label's text, at a pixel size
// and in given colours. Equal keys share one atlas entry.
namespace Platform.Raylib;

/// <param name="Name">The icon name or the label text.</param>
/// <param name="Size">Pixels: the icon box's half size, or the text's font size.</param>
/// <param name="Fill">Packed RGBA of the main colour.</param>
/// <param name="Outline">Packed RGBA of the outline colour.</param>
/// <param name="OutlineWidth">Pixels.</param>
/// <param name="Column">For text: 0 left, 1 centre, 2 right alignment of lines within the block.</param>
internal readonly record struct UiAtlasKey(UiAtlasKind Kind, string Name, float Size, uint Fill, uint Outline, float OutlineWidth, int Column);
