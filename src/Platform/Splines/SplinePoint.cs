// One control point of a spline: position, normal (the banking: which way is up there) and size,
// in whichever space the call that carries it names (the spline stores them in its object's local space).
using System.Numerics;

namespace Platform.Splines;

public struct SplinePoint : IEquatable<SplinePoint>
{
    public Vector3 position;
    public Vector3 normal = Vector3.UnitY;
    public float size = 1f;

    public SplinePoint() { }

    public SplinePoint(Vector3 position)
    {
        this.position = position;
    }

    public SplinePoint(Vector3 position, Vector3 normal, float size = 1f)
    {
        this.position = position;
        this.normal = normal;
        this.size = size;
    }

    public readonly bool Equals(SplinePoint other) =>
        position == other.position && normal == other.normal && size == other.size;

    public override readonly bool Equals(object? obj) => obj is SplinePoint p && Equals(p);
    public override readonly int GetHashCode() => HashCode.Combine(position, normal, size);
    public static bool operator ==(SplinePoint a, SplinePoint b) => a.Equals(b);
    public static bool operator !=(SplinePoint a, SplinePoint b) => !a.Equals(b);

    public override readonly string ToString() => $"SplinePoint({position}, normal {normal}, size {size})";
}
