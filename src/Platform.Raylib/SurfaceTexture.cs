// A texture ready for the lit shader, and whether it is painted over the material colour (a decal)
// instead of multiplying it.
using Raylib_cs;

namespace Platform.Raylib;

internal readonly record struct SurfaceTexture(Texture2D Texture, bool Decal);
