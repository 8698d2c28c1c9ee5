// Animation curves: Hermite values between keys, wrap modes outside the key range, key order,
// the 0 and 1 key cases, copies, and reading keys from content JSON.
using System.Text.Json;
using Platform.Curves;

namespace Platform.Tests.Curves;

/// <summary>
/// Each test builds a curve through a factory, FromKeys or AddKey and compares Evaluate with a
/// value worked out by hand. Between two keys the curve is a cubic shaped by their values and
/// tangents; outside the range a wrap mode first maps the time back in, with separate modes before
/// the first key and after the last. Keyframe takes time, value, in tangent and out tangent, in
/// that order.
/// </summary>
public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(1.25f, 4.5f)]
    [InlineData(2f, 6f)]
    public void A_linear_curve_is_a_straight_line(float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 2f, 2f, 6f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    /// <summary>
    /// Flat tangents at both ends reduce the cubic to 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 =
    /// 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void Ease_in_out_is_an_s_through_the_midpoint(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    // Slopes of 1 over a 2 s segment make the line v = t; unscaled tangents would bend it.
    [InlineData(0f, 0f, 1f, 2f, 2f, 1f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 1f, 2f, 2f, 1f, 1.5f, 1.5f)]
    // A hump: leaving 0 rising at 2, arriving back at 0 falling at 2.
    [InlineData(0f, 0f, 2f, 1f, 0f, -2f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 2f, 1f, 0f, -2f, 0.25f, 0.375f)]
    public void Hermite_uses_the_left_out_tangent_and_right_in_tangent_as_slopes(
        float t0, float v0, float out0, float t1, float v1, float in1, float time, float expected)
    {
        // The 99 and -99 sit on the outer sides, which this segment must not read. For the hump at
        // 0.25 the tangents add 2 × 0.140625 and -2 × -0.046875, which gives 0.375.
        var curve = AnimationCurve.FromKeys([new Keyframe(t0, v0, 99f, out0), new Keyframe(t1, v1, in1, -99f)]);

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Each_segment_uses_its_own_keys()
    {
        // The middle key arrives with slope 1 and leaves with slope 0, so mixing up its two
        // tangents would bend both segments.
        var curve = AnimationCurve.FromKeys([
            new Keyframe(0f, 0f, 0f, 1f),
            new Keyframe(1f, 1f, 1f, 0f),
            new Keyframe(3f, 5f, 0f, 0f),
        ]);

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        // Second segment: leaving 1 flat, arriving at 5 flat, so its middle is halfway.
        Assert.Equal(3f, curve.Evaluate(2f), 5);
    }

    /// <summary>
    /// The range is 2 long. Loop at 0.5 lies 0.5 before the first key, so it lands 0.5 before the
    /// last, at 2.5, and gives 25. PingPong at 0.5 mirrors about the first key to 1.5 and gives 15.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Clamp, 0f, 10f)]
    [InlineData(WrapMode.Clamp, 4f, 30f)]
    [InlineData(WrapMode.Loop, 3.5f, 15f)]
    [InlineData(WrapMode.Loop, 5.5f, 15f)]
    [InlineData(WrapMode.Loop, 0.5f, 25f)]
    [InlineData(WrapMode.Loop, -1.5f, 25f)]
    [InlineData(WrapMode.PingPong, 3.5f, 25f)]
    [InlineData(WrapMode.PingPong, 5.5f, 15f)]
    [InlineData(WrapMode.PingPong, 0.5f, 15f)]
    [InlineData(WrapMode.PingPong, -1.5f, 25f)]
    public void Wrap_modes_apply_outside_the_key_range(WrapMode mode, float time, float expected)
    {
        // Keys from t=1 to t=3 so that the wrap works from the first key, not from zero.
        var curve = AnimationCurve.Linear(1f, 10f, 3f, 30f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Pre_and_post_wrap_modes_are_independent()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PostWrapMode = WrapMode.Loop;

        // The untouched pre mode clamps to the first value; looping would give 0.75 here.
        Assert.Equal(0f, curve.Evaluate(-0.25f), 5);
        Assert.Equal(0.25f, curve.Evaluate(1.25f), 5);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(7f)]
    public void No_keys_give_zero_and_one_key_gives_its_value(float time)
    {
        // A range of zero length gives Loop and PingPong no period, so these cases must be
        // answered whatever the wrap mode, time or tangents.
        var empty = new AnimationCurve { PreWrapMode = WrapMode.Loop, PostWrapMode = WrapMode.PingPong };
        var single = AnimationCurve.FromKeys([new Keyframe(2f, 4f, 1f, 1f)]);
        single.PostWrapMode = WrapMode.Loop;

        Assert.Equal(0f, empty.Evaluate(time));
        Assert.Equal(4f, single.Evaluate(time));
    }

    [Fact]
    public void Keys_stay_sorted_by_time_as_they_are_added()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0, curve.AddKey(2f, 20f));
        // AddKey returns the index where the key landed, so this one goes in front and pushes the
        // key at 2 along.
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(1, curve.AddKey(1f, 10f));

        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_constant_curve_holds_its_value()
    {
        var curve = AnimationCurve.Constant(0f, 2f, 3.5f);

        Assert.Equal(3.5f, curve.Evaluate(0.7f));
        Assert.Equal(3.5f, curve.Evaluate(5f));
    }

    [Fact]
    public void An_infinite_tangent_holds_the_left_value_across_the_segment()
    {
        var curve = AnimationCurve.FromKeys([
            new Keyframe(0f, 1f, 0f, float.PositiveInfinity),
            new Keyframe(1f, 5f),
        ]);

        // Put through the cubic, an infinite slope would give no finite value, so the segment
        // becomes a step. The jump comes exactly at the right key's time.
        Assert.Equal(1f, curve.Evaluate(0.9f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void A_clone_is_independent_of_the_original()
    {
        var original = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        original.PostWrapMode = WrapMode.PingPong;

        var copy = original.Clone();
        copy.AddKey(2f, 10f);

        Assert.Equal(WrapMode.PingPong, copy.PostWrapMode);
        Assert.Equal(2, original.Keys.Count);
        // Time 1.5 reflects about the original's last key at 1 to 0.5. Had the copy's key at 2
        // leaked in, 1.5 would fall inside a segment instead.
        Assert.Equal(0.5f, original.Evaluate(1.5f), 5);
        Assert.Equal(3, copy.Keys.Count);
    }

    [Fact]
    public void Keys_read_from_content_json_build_a_curve()
    {
        // The keys are out of order and omit some tangents, so this covers sorting as well as
        // defaults. The tangents must travel with their key: between 1 and 2 both slopes are 2, a
        // line through 1 at 1.5.
        const string json = """[{"Time":1,"Value":0,"OutTangent":2},{"Time":0,"Value":-1},{"Time":2,"Value":2,"InTangent":2}]""";

        var curve = AnimationCurve.FromKeys(JsonSerializer.Deserialize<List<Keyframe>>(json)!);

        Assert.Equal(new[] { 0f, 1f, 2f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Keys[1].OutTangent);
        Assert.Equal(1f, curve.Evaluate(1.5f), 5);
    }
}
