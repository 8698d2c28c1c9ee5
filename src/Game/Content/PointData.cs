// One control point of a spline: where it is, which way is up there (banking) and its size.
using System.Numerics;

namespace Game.Content;

public sealed class PointData
{
    public Vector3 position;
    public Vector3 normal = Vector3.UnitY;
    public float size = 1f;
}
