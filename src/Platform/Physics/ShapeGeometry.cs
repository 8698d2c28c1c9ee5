// What a collider's Jitter shape is built from; a change of kind rebuilds the shape, a change of size resizes it.
using System.Numerics;

namespace Platform.Physics;

/// <summary>Box: full extents; sphere: the radius on every axis.</summary>
internal readonly record struct ShapeGeometry(ShapeKind Kind, Vector3 Size)
{
    // Jitter cannot build mass properties of a flat shape.
    public const float MinExtent = 1e-4f;
}
