// Where a cached bitmap lies in the atlas and how big its content is, in pixels of the atlas.
using Raylib_cs;

namespace Platform.Raylib;

/// <param name="Region">The allocated area, padding included, in atlas drawing coordinates (y down).</param>
/// <param name="ContentX">Left of the content (an icon's box or a text block) inside the region.</param>
/// <param name="ContentY">Top of the content inside the region.</param>
/// <param name="Width">Content width.</param>
/// <param name="Height">Content height.</param>
internal readonly record struct UiAtlasEntry(Rectangle Region, float ContentX, float ContentY, float Width, float Height);
