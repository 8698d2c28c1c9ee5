// How a surface stretch is drawn on the road: its colour, the painted texture (a texture recipe's name)
// and its scale, and the rate the texture scrolls at (none: it stands still).
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Race.Obstacles;

public sealed record SurfaceLook(Color Color, string? Texture = null)
{
    public Vector2 TextureScale { get; init; } = Vector2.One;
    public Vector2 Scroll { get; init; }

    /// <summary>A material of its own for one stretch, as the texture scrolls per material.</summary>
    public Material NewMaterial() => new(Color, Texture) { textureScale = TextureScale };
}
