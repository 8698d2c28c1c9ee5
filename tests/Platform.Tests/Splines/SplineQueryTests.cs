// Travel and projection along splines of known shape, lengths between percents, and the promise that
// per-frame queries allocate nothing.
using System.Numerics;
using Platform.Core;
using Platform.Splines;

namespace Platform.Tests.Splines;

/// <summary>
/// Checks Travel, Project and CalculateLength against shapes with known answers: a ten-unit line
/// where percent is simply z / 10, a quarter circle with unevenly spaced control points, and a
/// hairpin whose legs run close together. Percents are by arc length, which is what lets the curved
/// cases predict exact fractions. The last test runs the queries in a loop under SteadyAllocation
/// and expects zero bytes.
/// </summary>
public class SplineQueryTests
{
    /// <summary>
    /// A negative distance reverses the direction given. The start is clamped before moving: -1
    /// becomes 0 and 2.5 units lead to 0.25, whereas clamping only the sum, -0.75, would give 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2.5f, Spline.Direction.Forward, 0.25)]
    [InlineData(0.5, 2.5f, Spline.Direction.Backward, 0.25)]
    [InlineData(0.5, -2.5f, Spline.Direction.Forward, 0.25)]
    [InlineData(0.5, -2.5f, Spline.Direction.Backward, 0.75)]
    [InlineData(0.9, 5f, Spline.Direction.Forward, 1.0)]
    [InlineData(0.1, 5f, Spline.Direction.Backward, 0.0)]
    [InlineData(1.0, 0f, Spline.Direction.Forward, 1.0)]
    [InlineData(-1.0, 2.5f, Spline.Direction.Forward, 0.25)]
    public void Travel_moves_by_world_distance_and_clamps_at_the_ends(double start, float distance, Spline.Direction direction, double expected)
    {
        var spline = SplineFixture.Line();

        Assert.Equal(expected, spline.Travel(start, distance, direction), 6);
    }

    [Fact]
    public void Travel_on_a_curve_covers_the_distance_along_it()
    {
        var spline = SplineFixture.QuarterArc(10f);
        float length = spline.CalculateLength();

        // Three tenths of the length from 0.1 must land on 0.4 although the control points are
        // uneven; percent counted by control points would miss it. Travelling back the same
        // distance returns to 0.1.
        double p = spline.Travel(0.1, length * 0.3f);

        Assert.Equal(0.4, p, 5);
        Assert.Equal(length * 0.3f, spline.CalculateLength(0.1, p), 3);
        Assert.Equal(0.1, spline.Travel(p, length * 0.3f, Spline.Direction.Backward), 5);
    }

    /// <summary>
    /// A nearest point outside the range gives the closer end of it: z = 8 within 0 to 0.5 yields
    /// 0.5. The ends may come in either order, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f, 0.0, 1.0, 0.4)]
    [InlineData(0f, 7f, -3f, 0.0, 1.0, 0.0)]
    [InlineData(0f, 0f, 25f, 0.0, 1.0, 1.0)]
    [InlineData(3f, 0f, 8f, 0.0, 0.5, 0.5)]
    [InlineData(-1f, 0f, 2f, 0.6, 1.0, 0.6)]
    [InlineData(-1f, 0f, 7f, 0.6, 1.0, 0.7)]
    [InlineData(-1f, 0f, 7f, 1.0, 0.6, 0.7)]
    public void Project_finds_the_nearest_percent_within_the_range(float x, float y, float z, double from, double to, double expected)
    {
        var spline = SplineFixture.Line();

        Assert.Equal(expected, spline.Project(new Vector3(x, y, z), from, to), 5);
    }

    [Fact]
    public void Project_on_a_moved_and_turned_curve_finds_the_foot_of_the_perpendicular()
    {
        var spline = SplineFixture.QuarterArc(10f);
        spline.Transform.Position = new Vector3(0, 0, 100);
        spline.Transform.Rotation = Rotations.Euler(0, 180, 0);

        // 37 degrees round the arc, 3 m further out, in world space.
        var query = spline.Transform.TransformPoint(SplineFixture.OnArc(13f, 37f));
        double p = spline.Project(query);
        var s = spline.Evaluate(p);

        // The arc covers 90 degrees, so 37 degrees is about 0.411. The tolerance of 0.01 is 0.9
        // degrees, since the spline only passes through points of the circle and need not follow
        // it exactly between them.
        Assert.InRange(p, 37.0 / 90.0 - 0.01, 37.0 / 90.0 + 0.01);
        Assert.InRange(Vector3.Distance(query, s.position), 2.95f, 3.05f);
        // Nearest means the offset is square to the curve there.
        Assert.InRange(Vector3.Dot(Vector3.Normalize(query - s.position), s.forward), -0.02f, 0.02f);
    }

    [Fact]
    public void Project_picks_the_part_of_a_hairpin_inside_the_range()
    {
        // Out along +z and back along x = 4: a point between the legs is near both.
        var spline = SplineFixture.Make(Vector3.Zero, new Vector3(0, 0, 5), new Vector3(0, 0, 10), new Vector3(2, 0, 12),
            new Vector3(4, 0, 10), new Vector3(4, 0, 5), new Vector3(4, 0, 0));
        // At x = 1.9 the point is 1.9 from the outward leg and 2.1 from the returning one. The
        // shape is symmetric, so 0.5 falls at the bend and each half holds one leg; the
        // unrestricted search must agree with the outward half.
        var between = new Vector3(1.9f, 0, 2.5f);

        double outward = spline.Project(between, 0, 0.5);
        double back = spline.Project(between, 0.5, 1);

        Assert.InRange(spline.EvaluatePosition(outward).X, -0.05f, 0.05f);
        Assert.InRange(spline.EvaluatePosition(back).X, 3.95f, 4.05f);
        Assert.Equal(outward, spline.Project(between), 9);
    }

    [Fact]
    public void Per_frame_queries_allocate_nothing()
    {
        var spline = SplineFixture.QuarterArc(10f);
        var sample = default(SplineSample);
        // One evaluation before measuring keeps any first-use setup out of the count.
        spline.Evaluate(0.5, ref sample);

        double sum = 0;
        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                double p = i / 1000.0;
                spline.Evaluate(p, ref sample);
                // Adding every result to the sum uses the queries' answers. The arc lies at
                // non-negative x and z, so no term is negative and the final sum must be above
                // zero.
                sum += spline.Evaluate(p).position.X + spline.EvaluatePosition(p).Z;
                sum += spline.Travel(p, 1.5f) + spline.Project(sample.position + Vector3.UnitY, 0.1, 0.9);
                sum += spline.CalculateLength(0, p);
            }
        });

        Assert.True(sum > 0);
        Assert.Equal(0, allocated);
    }
}
