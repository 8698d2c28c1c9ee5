// A curve through control points kept in its object's local space (Catmull-Rom, through every point).
// Queries read a cached sample table reparametrised by arc length, so percent runs in proportion to
// distance; the object's transform is applied at query time, so moving or turning the object needs no rebuild.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Splines;

public sealed partial class Spline : Component
{
    public enum Direction
    {
        Forward,
        Backward,
    }

    /// <summary>Control points in local space. Assigning the list or changing its count or its end points
    /// is noticed by the next query; after changing a middle point in place call <see cref="MarkDirty"/>.</summary>
    public List<SplinePoint> points = new();

    /// <summary>Table samples between two control points; more follows tight turns more closely.</summary>
    public int samplesPerSegment = 16;

    public int PointCount => points.Count;

    /// <summary>Goes up each time the sample table is rebuilt, so that meshes built from it know they are stale.</summary>
    public int Version
    {
        get
        {
            EnsureTable();
            return _version;
        }
    }

    public SplineSample Evaluate(double percent)
    {
        var sample = default(SplineSample);
        Evaluate(percent, ref sample);
        return sample;
    }

    /// <summary>The sample at a percent (clamped to 0..1), in world space unless asked for local space.</summary>
    public void Evaluate(double percent, ref SplineSample result, Space space = Space.World)
    {
        percent = Clamp01(percent);
        SampleLocal(percent, out var position, out var forward, out var normal, out result.size);
        result.percent = percent;
        var fallbackUp = Vector3.UnitY;
        if (space == Space.World)
        {
            var rotation = Transform.Rotation;
            position = Transform.TransformPoint(position);
            forward = Vector3.Transform(forward, rotation);
            normal = Vector3.Transform(normal, rotation);
            fallbackUp = Vector3.Transform(fallbackUp, rotation);
        }
        result.position = position;
        BuildFrame(forward, normal, fallbackUp, ref result);
    }

    public Vector3 EvaluatePosition(double percent, Space space = Space.World)
    {
        SampleLocal(Clamp01(percent), out var position, out _, out _, out _);
        return space == Space.World ? Transform.TransformPoint(position) : position;
    }

    /// <summary>The percent of the curve point nearest to a world point, looking only within [from, to].</summary>
    public double Project(Vector3 worldPoint, double from = 0, double to = 1)
    {
        EnsureTable();
        from = Clamp01(from);
        to = Clamp01(to);
        if (from > to) (from, to) = (to, from);
        if (_count < 2 || _length <= 0) return from;

        // Uniform scale keeps the nearest point the same in local space.
        var p = Transform.InverseTransformPoint(worldPoint);
        double dFrom = from * _length, dTo = to * _length;
        int first = FindSegment(dFrom), last = FindSegment(dTo);
        float best = float.MaxValue;
        double bestDistance = dFrom;
        for (int i = first; i <= last; i++)
        {
            double s0 = Math.Max(_dist[i], dFrom), s1 = Math.Min(_dist[i + 1], dTo);
            if (s1 < s0) continue;
            var a = PositionAt(i, s0);
            var ab = PositionAt(i, s1) - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector3.DistanceSquared(p, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestDistance = s0 + (s1 - s0) * t;
            }
        }
        return Clamp01(bestDistance / _length);
    }

    /// <summary>The percent reached after moving a world distance along the curve, clamped to 0..1.</summary>
    public double Travel(double start, float distance, Direction direction = Direction.Forward)
    {
        EnsureTable();
        start = Clamp01(start);
        double length = WorldLength;
        if (length <= 0) return start;
        double delta = distance / length;
        return Clamp01(direction == Direction.Forward ? start + delta : start - delta);
    }

    /// <summary>World length of the curve between two percents (either order).</summary>
    public float CalculateLength(double from = 0, double to = 1)
    {
        EnsureTable();
        return (float)(Math.Abs(Clamp01(to) - Clamp01(from)) * WorldLength);
    }

    public SplinePoint GetPoint(int index, Space space = Space.World)
    {
        var point = points[index];
        if (space == Space.World)
        {
            point.position = Transform.TransformPoint(point.position);
            point.normal = Transform.TransformDirection(point.normal);
        }
        return point;
    }

    public Vector3 GetPointPosition(int index, Space space = Space.World) =>
        space == Space.World ? Transform.TransformPoint(points[index].position) : points[index].position;

    public void SetPoint(int index, SplinePoint point, Space space = Space.World)
    {
        points[index] = space == Space.World ? ToLocal(point) : point;
        _dirty = true;
    }

    public void SetPoints(IEnumerable<SplinePoint> newPoints, Space space = Space.World)
    {
        var list = new List<SplinePoint>(newPoints);
        if (space == Space.World)
            for (int i = 0; i < list.Count; i++) list[i] = ToLocal(list[i]);
        points = list;
        _dirty = true;
    }

    /// <summary>Makes the next query rebuild the table (after editing <see cref="points"/> in place).</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Rebuilds the sample table now, whether or not anything changed.</summary>
    public void RebuildImmediate() => Rebuild();

    private SplinePoint ToLocal(SplinePoint point)
    {
        point.position = Transform.InverseTransformPoint(point.position);
        point.normal = Transform.InverseTransformDirection(point.normal);
        return point;
    }

    /// <summary>Local-to-world length factor; uniform scale is assumed, so the axes are averaged.</summary>
    private double WorldScale
    {
        get
        {
            var s = Transform.LossyScale;
            return (MathF.Abs(s.X) + MathF.Abs(s.Y) + MathF.Abs(s.Z)) / 3.0;
        }
    }

    private double WorldLength => _length * WorldScale;

    /// <summary>Length in the object's own units, which is what a local-space mesh is measured in.</summary>
    internal double LocalLength
    {
        get
        {
            EnsureTable();
            return _length;
        }
    }

    private static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : double.IsNaN(v) ? 0 : v;

    /// <summary>Orthonormal frame from a forward and a banking normal; right = up x forward.</summary>
    private static void BuildFrame(Vector3 forward, Vector3 normal, Vector3 fallbackUp, ref SplineSample result)
    {
        var right = Vector3.Cross(normal, forward);
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(fallbackUp, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            // Pointing straight along up: let the look rotation pick a side.
            result.rotation = Rotations.LookRotation(forward, normal);
            result.forward = forward;
            result.up = Vector3.Transform(Vector3.UnitY, result.rotation);
            result.right = Vector3.Transform(Vector3.UnitX, result.rotation);
            return;
        }
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        result.forward = forward;
        result.up = up;
        result.right = right;
        result.rotation = Rotations.LookRotation(forward, up);
    }
}
