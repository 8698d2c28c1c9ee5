// Evaluating splines of known shape: a straight line, a quarter circle by arc length, a spline on a moved
// and turned object, banking from point normals, too few points, and edits to the control points.
using System.Numerics;
using Platform.Core;
using Platform.Splines;
using static Platform.Tests.Scene.InstantiateTests;

namespace Platform.Tests.Splines;

/// <summary>
/// Compares Spline queries with answers known from plain geometry, using shapes built by
/// SplineFixture. Points are held in the object's local space and queries answer in world space, so
/// moving the object changes the results but not Version. Changing the number of points or
/// assigning a new list is noticed by the next query, while replacing a middle point in place needs
/// MarkDirty first. Several tests query once before the change, so that they would catch stale
/// results.
/// </summary>
public class SplineEvaluateTests
{
    /// <summary>
    /// Percent is clamped to 0..1 before use: 1.5 gives the end at z = 10 and -0.5 the start at z =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, 2.5f)]
    [InlineData(0.5, 5f)]
    [InlineData(1.0, 10f)]
    [InlineData(1.5, 10f)]
    [InlineData(-0.5, 0f)]
    public void A_two_point_spline_is_a_straight_line_run_at_even_speed(double percent, float z)
    {
        var spline = SplineFixture.Line();

        var s = spline.Evaluate(percent);

        AssertNear(new Vector3(0, 0, z), s.position);
        AssertNear(Vector3.UnitZ, s.forward);
        AssertNear(Vector3.UnitY, s.up);
        AssertNear(Vector3.UnitX, s.right);
        Assert.Equal(Math.Clamp(percent, 0, 1), s.percent, 9);
        Assert.Equal(10f, spline.CalculateLength(), 3);
        AssertNear(s.position, spline.EvaluatePosition(percent));
    }

    [Fact]
    public void A_quarter_circle_has_its_arc_length_and_percent_follows_distance()
    {
        const float r = 10f;
        var spline = SplineFixture.QuarterArc(r);

        // A quarter of the circle is 10π/2, about 15.71; one percent either way allows 15.55 to
        // 15.87.
        Assert.InRange(spline.CalculateLength(), MathF.PI * r / 2 * 0.99f, MathF.PI * r / 2 * 1.01f);
        for (int i = 0; i <= 10; i++)
        {
            double p = i / 10.0;
            var s = spline.Evaluate(p);
            // Percent must follow distance, not point index. Half way by index over these eight
            // points falls between 20 and 40 degrees, far from the 45 expected here.
            Assert.InRange(SplineFixture.ArcAngle(s.position), 90f * (float)p - 0.5f, 90f * (float)p + 0.5f);
            Assert.InRange(s.position.Length(), r * 0.995f, r * 1.005f);
            // Along the circle's tangent: a centripetal curve through uneven points leans by a few degrees,
            // most at the ends, where it follows the end chords (5 and 15 degrees long).
            float a = SplineFixture.ArcAngle(s.position) * MathF.PI / 180f;
            Assert.True(Vector3.Dot(s.forward, new Vector3(MathF.Cos(a), 0, -MathF.Sin(a))) > MathF.Cos(8f * MathF.PI / 180f), $"forward {s.forward} at {p}");
        }
        // No control point lies at 45 degrees, so this position comes from the curve between the
        // points at 40 and 60.
        AssertNear(SplineFixture.OnArc(r, 45), spline.Evaluate(0.5).position, 0.05f);
        Assert.Equal(spline.CalculateLength() / 2, spline.CalculateLength(0.25, 0.75), 2);
    }

    [Fact]
    public void Moving_and_turning_the_object_moves_the_curve_without_a_rebuild()
    {
        var spline = SplineFixture.Line();
        // Makes the spline build its samples before Version is read, so a rebuild caused by the
        // move would show as a changed number.
        spline.Evaluate(0.5);
        int version = spline.Version;

        spline.Transform.Position = new Vector3(1, 2, 3);
        spline.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var s = spline.Evaluate(0.5);

        // A 90 degree yaw turns +z into +x, so the local midpoint (0, 0, 5) becomes (5, 0, 0), and
        // adding the position (1, 2, 3) gives (6, 2, 3).
        AssertNear(new Vector3(6, 2, 3), s.position);
        AssertNear(Vector3.UnitX, s.forward);
        AssertNear(new Vector3(0, 0, -1), s.right);
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, s.rotation));
        Assert.Equal(version, spline.Version);

        spline.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(20f, spline.CalculateLength(), 3);
        // Travel takes world distance: at scale 2 the line is 20 long, so 10 units is half of it.
        Assert.Equal(0.5, spline.Travel(0, 10f), 6);
        AssertNear(new Vector3(11, 2, 3), spline.EvaluatePosition(0.5));
    }

    /// <summary>
    /// The tilt is blended along the spline: from 0 to 60 degrees, the middle is banked by 30.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 0.5, 30f)]
    [InlineData(-30f, -30f, 0.2, -30f)]
    [InlineData(0f, 60f, 0.5, 30f)]
    [InlineData(0f, 60f, 1.0, 60f)]
    public void Point_normals_bank_the_up_vector(float startTilt, float endTilt, double percent, float expectedTilt)
    {
        var spline = SplineFixture.Line();
        spline.SetPoints(new[]
        {
            new SplinePoint(Vector3.Zero, Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(startTilt, Vector3.UnitZ))),
            new SplinePoint(new Vector3(0, 0, 10), Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(endTilt, Vector3.UnitZ))),
        });

        var s = spline.Evaluate(percent);

        Assert.Equal(expectedTilt, Rotations.SignedAngle(Vector3.UnitY, s.up, Vector3.UnitZ), 1);
        Assert.Equal(0f, Vector3.Dot(s.up, s.forward), 4);
        // Fixes the handedness: right is up cross forward, in that order. The rotation must agree,
        // taking +y to up and +z to forward.
        AssertNear(Vector3.Cross(s.up, s.forward), s.right);
        AssertNear(s.up, Vector3.Transform(Vector3.UnitY, s.rotation));
        AssertNear(s.forward, Vector3.Transform(Vector3.UnitZ, s.rotation));
    }

    [Fact]
    public void A_tilted_normal_is_made_perpendicular_to_forward()
    {
        // The normal leans forward as well as sideways; only its sideways lean may bank the road.
        var leaning = Vector3.Normalize(new Vector3(1, 1, 1));
        var spline = SplineFixture.Line();
        spline.SetPoints(new[] { new SplinePoint(Vector3.Zero, leaning), new SplinePoint(new Vector3(0, 0, 10), leaning) });

        var s = spline.Evaluate(0.5);

        // Forward is +z, so removing that part of (1, 1, 1) leaves (1, 1, 0), which is then
        // normalised.
        AssertNear(Vector3.Normalize(new Vector3(1, 1, 0)), s.up);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fewer_than_two_points_give_the_point_or_the_object_and_no_length(int count)
    {
        var spline = SplineFixture.Make();
        if (count == 1) spline.points.Add(new SplinePoint(new Vector3(0, 0, 5)));
        spline.Transform.Position = new Vector3(1, 2, 3);
        spline.Transform.Rotation = Rotations.Euler(0, 90, 0);
        // With one point, its local (0, 0, 5) is turned to (5, 0, 0) and moved to (6, 2, 3); with
        // none, the object's own position is the answer.
        var expected = count == 1 ? new Vector3(6, 2, 3) : new Vector3(1, 2, 3);

        var s = spline.Evaluate(0.7);

        AssertNear(expected, s.position);
        AssertNear(spline.Transform.Forward, s.forward);
        AssertNear(Vector3.UnitY, s.up);
        Assert.Equal(0f, spline.CalculateLength());
        // With no length to cover, Travel returns its start and Project the lower end of its
        // range, both unchanged, hence the exact comparison.
        Assert.Equal(0.3, spline.Travel(0.3, 5f));
        Assert.Equal(0.2, spline.Project(Vector3.Zero, 0.2, 0.9));
    }

    [Fact]
    public void Points_written_in_world_space_read_back_in_both_spaces()
    {
        var spline = SplineFixture.Line();
        spline.Transform.Position = new Vector3(10, 0, 0);
        spline.Transform.Rotation = Rotations.Euler(0, 90, 0);
        spline.Transform.LocalScale = new Vector3(2, 2, 2);
        var world = new SplinePoint(new Vector3(10, 0, 4), Vector3.UnitX, 3f);

        spline.SetPoint(0, world);

        // The world offset from the object is (0, 0, 4). Undoing the 90 degree yaw gives (-4, 0,
        // 0), and dividing by the scale of 2 gives (-2, 0, 0).
        AssertNear(new Vector3(-2, 0, 0), spline.GetPointPosition(0, Space.Local));
        // The normal is turned but not scaled, so it keeps length 1.
        AssertNear(new Vector3(0, 0, 1), spline.GetPoint(0, Space.Local).normal);
        // Without a space argument the point comes back in world space; its size of 3 is not
        // affected by the object's scale.
        var back = spline.GetPoint(0);
        AssertNear(world.position, back.position);
        AssertNear(world.normal, back.normal);
        Assert.Equal(3f, back.size);
        AssertNear(world.position, spline.Evaluate(0).position);
        Assert.Equal(3f, spline.Evaluate(0).size, 4);
    }

    [Fact]
    public void Changes_to_the_designer_list_are_seen_by_the_next_query()
    {
        var spline = SplineFixture.Line();
        Assert.Equal(10f, spline.CalculateLength(), 3);

        spline.points.Add(new SplinePoint(new Vector3(0, 0, 20)));
        Assert.Equal(20f, spline.CalculateLength(), 2);

        spline.points = new List<SplinePoint> { new(Vector3.Zero), new(new Vector3(5, 0, 0)) };
        Assert.Equal(5f, spline.CalculateLength(), 3);

        // A middle point changed in place needs the word.
        spline.points.Insert(1, new SplinePoint(new Vector3(2.5f, 0, 0)));
        // Lets the spline take in the inserted point, so the next line changes the list's content
        // but not its count.
        spline.CalculateLength();
        spline.points[1] = new SplinePoint(new Vector3(2.5f, 0, 5));
        spline.MarkDirty();
        // The two chords through (2.5, 0, 5) add up to about 11.18, while a stale result would
        // still be close to 5.
        Assert.True(spline.CalculateLength() > 10f);
    }
}
