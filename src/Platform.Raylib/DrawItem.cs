// One mesh chunk queued for drawing this frame: what, with which material, where (the engine's
// row-vector world matrix) and how far in front of the camera, for sorting.
using System.Numerics;
using Platform.Rendering;

namespace Platform.Raylib;

internal struct DrawItem
{
    public GpuMesh mesh;
    public int chunk;
    public Material material;
    public Matrix4x4 world;
    public float depth;

    /// <summary>Nearest first: opaque surfaces, so that hidden pixels fail the depth test early.</summary>
    public static readonly Comparison<DrawItem> FrontToBack = static (a, b) => a.depth.CompareTo(b.depth);

    /// <summary>Farthest first: blended surfaces, so that nearer ones blend over farther ones.</summary>
    public static readonly Comparison<DrawItem> BackToFront = static (a, b) => b.depth.CompareTo(a.depth);
}
