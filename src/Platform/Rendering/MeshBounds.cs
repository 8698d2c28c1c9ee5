// An axis-aligned box around a mesh's vertices, in the mesh's own space.
using System.Numerics;

namespace Platform.Rendering;

public readonly record struct MeshBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
}
