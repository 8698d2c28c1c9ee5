// Engine colours (float channels) to raylib's byte colours and to shader vectors: the one place the
// two colour types meet.
using System.Numerics;

namespace Platform.Raylib;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(this Platform.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 ToVector3(this Platform.Core.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f));
}
