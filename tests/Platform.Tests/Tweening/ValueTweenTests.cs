// Value tweens on the runner: every step writes, start values are read at the first step,
// the last step writes the end exactly, loops, and the value types (vectors, rotations, colours).
using System.Numerics;
using Platform.Core;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// Expected values follow start + (end - start) * eased progress. Where a test compares without
/// tolerance, the code must write the end value itself or the arithmetic must be exact in binary.
/// </summary>
public class ValueTweenTests : TweenTestBase
{
    [Fact]
    public void Two_tweens_of_one_field_both_write_it_every_step()
    {
        int firstWrites = 0, secondWrites = 0;
        var first = Tween.To(() => X, v => { X = v; firstWrites++; }, 10f, 1f).SetEase(Ease.Linear);
        var second = Tween.To(() => X, v => { X = v; secondWrites++; }, -10f, 2f).SetEase(Ease.Linear);

        Step(0.5f);
        // The first tween writes 7.5 and the second then overwrites it with 5 - 15 * 0.375 =
        // -0.625. The result depends on the runner stepping tweens in creation order.
        Step(0.25f);

        Assert.Equal(2, firstWrites);
        Assert.Equal(2, secondWrites);
        Assert.True(first.IsActive);
        Assert.True(second.IsActive);
        // The second one read its start (5) after the first wrote, and stepped last, so its value shows.
        Assert.Equal(5f + (-10f - 5f) * 0.375f, X, 4);
    }

    [Fact]
    public void Start_values_are_read_at_the_first_step_not_at_creation()
    {
        X = 0f;
        TweenX(10f, 1f);
        X = 4f;

        Step(0.5f);

        // 4 + (10 - 4) * 0.5 = 7; a start read at creation would give 5.
        Assert.Equal(7f, X, 5);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_values_when_the_delay_runs_out()
    {
        int writes = 0;
        X = 2f;
        var tween = Tween.To(() => X, v => { X = v; writes++; }, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);

        Step(0.5f);
        Assert.Equal(0, writes);
        Assert.False(tween.IsStarted);

        // X changes during the delay to show which value is picked up: from 6, a quarter of the
        // way to 10 is 7, while from the old 2 it would be 4.
        X = 6f;
        Step(0.75f); // 0.25 s past the delay

        Assert.True(tween.IsStarted);
        Assert.Equal(7f, X, 5);
    }

    /// <summary>
    /// Reading the enum's values means an ease added later is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void The_last_step_writes_the_end_value_exactly_then_completes(Ease ease)
    {
        // Neither 1.1 nor 7.3 is exact in binary, so interpolating to the end could miss by a
        // rounding error. The check has no tolerance and passes only if the end value itself is
        // written.
        X = 1.1f;
        // NaN equals no real end value, so the later check fails if the callback never ran.
        float seenByCallback = float.NaN;
        int completions = 0;
        var tween = TweenX(7.3f, 1f, ease).OnComplete(() => { seenByCallback = X; completions++; });

        // These add up to 0.9 s, uneven on purpose of the check but short of the end, so the tween
        // must still be incomplete after each one.
        foreach (float delta in new[] { 0.17f, 0.4f, 0.33f })
        {
            Step(delta);
            Assert.False(tween.IsComplete);
        }
        Step(0.4f); // overshoots the end by 0.3 s

        Assert.Equal(7.3f, X);
        // The callback must already see the end value, which fixes the order: write first, then
        // complete.
        Assert.Equal(7.3f, seenByCallback);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.ActiveCount);
    }

    /// <summary>
    /// Each loop lasts 1 s. Restart uses the time within the loop, so 1.25 s gives 2.5; Yoyo runs
    /// odd-numbered loops forwards and even ones backwards, so 1.25 s gives 7.5 and 1.75 s gives
    /// 2.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    public void Loops_map_time_to_values(LoopType type, float time, float expected)
    {
        TweenX(10f, 1f).SetLoops(3, type);

        Step(time);

        Assert.Equal(expected, X, 4);
    }

    /// <summary>
    /// Restart ends on 10 for either count. Yoyo depends on parity: after two loops it is back at
    /// the start value 0, after three it is at 10.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(3, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 10f)]
    public void Loops_end_exactly_on_the_last_loops_end_and_complete_once(int loops, LoopType type, float expected)
    {
        int completions = 0;
        // OutBack overshoots its target before settling, so an exact end shows that the last write
        // does not come from the eased value of an earlier moment.
        var tween = TweenX(10f, 1f, Ease.OutBack).SetLoops(loops, type).OnComplete(() => completions++);

        // Four quarter-second steps make a loop, and this stops one short: 7 steps or 1.75 s for
        // two loops. Quarters add up exactly in binary, so the next step lands right on the end.
        Step(0.25f, loops * 4 - 1);
        Assert.True(tween.IsActive);
        Assert.Equal(0, completions);

        Step(0.25f);
        Assert.Equal(expected, X);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void The_delay_applies_once_before_the_first_loop()
    {
        // The timeline is 0.5 s of delay, then two 1 s loops. If the delay repeated, 1.75 s would
        // still be inside the second wait.
        TweenX(10f, 1f).SetDelay(0.5f).SetLoops(2, LoopType.Restart);

        Step(0.75f); // 0.25 into loop 1
        Assert.Equal(2.5f, X, 4);
        Step(1f);    // 0.25 into loop 2, no second wait
        Assert.Equal(2.5f, X, 4);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed()
    {
        int completions = 0;
        var tween = TweenX(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completions++);

        // Ten full loops bring Yoyo back to 0, and a quarter of the next forward one gives 2.5.
        Step(0.25f, 41); // 10.25 s: loop 11 runs forwards again

        Assert.Equal(2.5f, X, 3);
        Assert.True(tween.IsActive);
        Assert.Equal(1, Runner.ActiveCount);

        // Kill freezes the value where it is and does not count as completing, so the callback
        // stays silent.
        tween.Kill();
        Step(0.25f);
        Assert.Equal(2.5f, X, 3);
        Assert.Equal(0, completions);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void An_animation_curve_eases_by_its_value_at_normalised_time_and_the_end_stays_exact()
    {
        // The curve reaches 1 at a quarter of the way and keeps rising: progress is the curve, not the clock.
        var tween = TweenX(10f, 2f).SetEase(Platform.Curves.AnimationCurve.Linear(0f, 0f, 1f, 4f));

        Step(0.25f); // normalised 0.125 -> curve 0.5
        Assert.Equal(5f, X, 4);
        Step(0.75f); // normalised 0.5 -> curve 2
        Assert.Equal(20f, X, 4);
        // At normalised time 1 the curve gives 4, which would write 40. The final write bypasses
        // the curve and uses the end value.
        Step(1f);
        Assert.Equal(10f, X);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Setting_a_named_ease_replaces_a_curve_ease()
    {
        TweenX(10f, 1f).SetEase(Platform.Curves.AnimationCurve.Linear(0f, 0f, 1f, 4f)).SetEase(Ease.InQuad);

        // InQuad at half time is 0.5 * 0.5 = 0.25, giving 2.5. The curve would have given 2, and
        // so 20.
        Step(0.5f);

        Assert.Equal(2.5f, X, 4);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        // Tween.To is called directly because TweenX sets Linear itself and would hide the
        // default.
        var tween = Tween.To(() => X, v => X = v, 10f, 1f);

        Step(0.5f);

        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Out-quad at half time is 1 - 0.5 * 0.5 = 0.75 of the way to 10.
        Assert.Equal(7.5f, X, 4);
    }

    [Fact]
    public void Vector_and_colour_tweens_blend_every_component()
    {
        var v2 = new Vector2(0f, 10f);
        var v3 = new Vector3(1f, 2f, 3f);
        var colour = Color.Black;
        Tween.To(() => v2, v => v2 = v, new Vector2(10f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(() => v3, v => v3 = v, new Vector3(3f, 6f, -1f), 1f).SetEase(Ease.Linear);
        // Alpha goes from 1 to 0 while the other channels rise from 0 to 1, so a quarter of the
        // way gives 0.25 for those and 0.75 for alpha.
        Tween.To(() => colour, v => colour = v, Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear);

        Step(0.25f);
        Assert.Equal(new Vector2(2.5f, 7.5f), v2);
        Assert.Equal(new Vector3(1.5f, 3f, 2f), v3);
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.75f), colour);

        // The total is 1.05 s, past the end, so each value must equal its target with no
        // overshoot.
        Step(0.8f);
        Assert.Equal(new Vector2(10f, 0f), v2);
        Assert.Equal(new Vector3(3f, 6f, -1f), v3);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), colour);
    }

    [Fact]
    public void Rotations_take_the_shortest_path()
    {
        var rotation = Quaternion.Identity;
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 270f * MathF.PI / 180f); // the same as -90
        Tween.To(() => rotation, v => rotation = v, end, 1f).SetEase(Ease.Linear);

        Step(0.5f);

        // Halfway along the short path is -45 degrees about Y, which turns +Z to (-0.707, 0,
        // 0.707). The long path would be at 135 degrees with both signs reversed.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float half = MathF.Sqrt(0.5f);
        Assert.Equal(-half, forward.X, 4);
        Assert.Equal(half, forward.Z, 4);
    }

    [Fact]
    public void Start_update_and_complete_callbacks_run_in_order_and_several_complete_callbacks_all_run()
    {
        var events = new List<string>();
        TweenX(10f, 0.5f)
            .OnStart(() => events.Add("start"))
            .OnUpdate(() => events.Add($"update {X}"))
            .OnComplete(() => events.Add("done 1"))
            .OnComplete(() => events.Add("done 2"));

        Step(0.25f);
        Step(0.25f);

        // Start appears once only, the final step still reports an update before completion, and
        // the second OnComplete adds to the first instead of replacing it.
        Assert.Equal(new[] { "start", "update 5", "update 10", "done 1", "done 2" }, events);
    }

    [Fact]
    public void Timing_cannot_change_once_a_tween_has_started()
    {
        var tween = TweenX(10f, 1f);
        // Any step without a delay starts the tween, and from then on its loop count and delay are
        // fixed.
        Step(0.1f);

        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }
}
