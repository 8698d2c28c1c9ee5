// A quick separating-axis test of two oriented boxes. It answers only when the answer holds by a margin
// (the boxes overlap deeper, or lie apart further, than the margin on the axes it looks at); near the
// boundary it leaves the answer to Jitter's exact test, so its answers are the exact test's answers.
using System.Numerics;

namespace Platform.Physics;

internal static class BoxOverlap
{
    public enum Verdict { Unsure, Overlap, Apart }

    // Edges closer to parallel than this make no axis of their own: the faces' axes decide for them.
    private const float ParallelEdges = 1e-5f;

    /// <summary>Boxes given by centre, orientation and half extents in world space.</summary>
    public static Verdict Test(Vector3 centerA, Quaternion turnA, Vector3 halfA, Vector3 centerB, Quaternion turnB, Vector3 halfB, float margin)
    {
        var ma = Matrix4x4.CreateFromQuaternion(turnA);
        var mb = Matrix4x4.CreateFromQuaternion(turnB);
        Vector3 a0 = new(ma.M11, ma.M12, ma.M13), a1 = new(ma.M21, ma.M22, ma.M23), a2 = new(ma.M31, ma.M32, ma.M33);
        Vector3 b0 = new(mb.M11, mb.M12, mb.M13), b1 = new(mb.M21, mb.M22, mb.M23), b2 = new(mb.M31, mb.M32, mb.M33);
        var between = centerB - centerA;
        // Most boxes asked about hold the other's centre well inside: then they overlap deeper than the margin.
        if (Holds(between, a0, a1, a2, halfA) || Holds(-between, b0, b1, b2, halfB)) return Verdict.Overlap;
        bool unsure = false;
        if (Apart(a0) || Apart(a1) || Apart(a2) || Apart(b0) || Apart(b1) || Apart(b2)) return Verdict.Apart;
        if (Edge(a0, b0) || Edge(a0, b1) || Edge(a0, b2) || Edge(a1, b0) || Edge(a1, b1) || Edge(a1, b2) ||
            Edge(a2, b0) || Edge(a2, b1) || Edge(a2, b2)) return Verdict.Apart;
        return unsure ? Verdict.Unsure : Verdict.Overlap;

        // Whether a point, given from the box's centre, lies further inside the box than the margin.
        bool Holds(Vector3 point, Vector3 x, Vector3 y, Vector3 z, Vector3 half) =>
            MathF.Abs(Vector3.Dot(point, x)) < half.X - margin && MathF.Abs(Vector3.Dot(point, y)) < half.Y - margin &&
            MathF.Abs(Vector3.Dot(point, z)) < half.Z - margin;

        bool Edge(Vector3 ea, Vector3 eb)
        {
            var axis = Vector3.Cross(ea, eb);
            float length = axis.Length();
            return length >= ParallelEdges && Apart(axis / length);
        }

        // Whether the unit axis separates the boxes by more than the margin; notes an axis too close to call.
        bool Apart(Vector3 axis)
        {
            float reachA = halfA.X * MathF.Abs(Vector3.Dot(a0, axis)) + halfA.Y * MathF.Abs(Vector3.Dot(a1, axis)) + halfA.Z * MathF.Abs(Vector3.Dot(a2, axis));
            float reachB = halfB.X * MathF.Abs(Vector3.Dot(b0, axis)) + halfB.Y * MathF.Abs(Vector3.Dot(b1, axis)) + halfB.Z * MathF.Abs(Vector3.Dot(b2, axis));
            float gap = MathF.Abs(Vector3.Dot(between, axis)) - reachA - reachB;
            if (gap > margin) return true;
            if (gap > -margin) unsure = true;
            return false;
        }
    }
}
