// Sparse cross-sections: on straight, flat road the rings stand far apart, in bends they stay dense
// enough that the ribbon keeps the shape the dense one has.
using System.Numerics;
using Platform.Splines;

namespace Platform.Tests.Splines;

/// <summary>
/// Checks that thinning out a ribbon's rings leaves its shape alone. Each test builds the same road
/// twice through LeftEdge, once with a maximum spacing of 0, which keeps the dense rings, and once
/// with 6, and compares the two left edges. DistanceToPolyline measures how far the edges lie
/// apart.
/// </summary>
public class SplineMeshRingTests
{
    private static List<Vector3> LeftEdge(Spline spline, float maxRingSpacing)
    {
        var mesh = spline.GameObject.AddComponent<SplineMesh>();
        mesh.ringSpacing = 0.5f;
        mesh.maxRingSpacing = maxRingSpacing;
        mesh.channels.Add(new SplineMeshChannel { width = 4, sides = false });
        mesh.RebuildImmediate();
        var positions = mesh.Meshes[0].Positions;
        // Two vertices per ring without walls: the left one first.
        var edge = new List<Vector3>();
        for (int i = 0; i < positions.Count; i += 2) edge.Add(positions[i]);
        return edge;
    }

    /// <summary>
    /// Projects p onto each segment and clamps t, so that the foot stays between the segment's
    /// ends. The 1e-9 floor keeps a zero-length segment from dividing by zero.
    /// </summary>
    private static float DistanceToPolyline(Vector3 p, List<Vector3> line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    [Fact]
    public void A_straight_road_keeps_only_a_ring_every_few_metres_and_its_two_ends()
    {
        var dense = LeftEdge(SplineFixture.Line(60f), 0f);
        var sparse = LeftEdge(SplineFixture.Line(60f), 6f);

        // 60 m at 0.5 m makes 120 gaps and so 121 rings; at 6 m it makes 10 gaps, with one ring to
        // spare.
        Assert.Equal(121, dense.Count);
        Assert.InRange(sparse.Count, 11, 12);
        Assert.Equal(dense[0], sparse[0]);
        Assert.True(Vector3.Distance(dense[^1], sparse[^1]) < 1e-4f);
        for (int i = 1; i < sparse.Count; i++) Assert.InRange(sparse[i].Z - sparse[i - 1].Z, 0.4f, 6.6f);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(30f)]
    public void A_bend_keeps_its_shape_within_two_centimetres(float radius)
    {
        // An even 6 m spacing would fail: on an 8 m radius a 6 m chord sags about 6² / (8 × 8) =
        // 0.56 m.
        var dense = LeftEdge(SplineFixture.QuarterArc(radius), 0f);
        var sparse = LeftEdge(SplineFixture.QuarterArc(radius), 6f);

        Assert.True(sparse.Count < dense.Count, $"{sparse.Count} rings of {dense.Count}");
        foreach (var p in dense) Assert.True(DistanceToPolyline(p, sparse) < 0.02f, $"{p} is off the sparse ribbon");
    }
}
