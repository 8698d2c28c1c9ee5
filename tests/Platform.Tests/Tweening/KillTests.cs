// Stopping tweens: by handle with and without completing, by target, all at once,
// and silently when the target no longer exists.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// Stops tweens in each of the ways the runner offers and checks the value left behind, the
/// callbacks that ran and what is still active. A plain kill leaves the value where it was and runs
/// no callback; a completing one writes the end value and runs OnComplete once. A target that no
/// longer exists overrules both: its tweens end without another write or callback. The tests count
/// writes and callbacks, because the final value alone would not show an extra one.
/// </summary>
public class KillTests : TweenTestBase
{
    [Fact]
    public void Kill_without_completing_freezes_the_value_and_runs_no_callback()
    {
        int completions = 0, writes = 0;
        var tween = Tween.To(() => X, v => { X = v; writes++; }, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Step(0.5f);

        tween.Kill();
        tween.Kill();
        // A completing kill after a plain one must do nothing: the tween has already ended, and X
        // stays at 5.
        tween.Kill(complete: true);
        Step(1f);

        Assert.Equal(5f, X, 5);
        Assert.Equal(1, writes);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, Runner.ActiveCount);
    }

    /// <summary>
    /// The end is where the last loop stops: two yoyo loops go out and back to 0. An endless tween
    /// has no last loop and ends at its target, 10.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(-1, LoopType.Yoyo, 10f)]
    public void Kill_with_complete_writes_the_end_values_and_runs_the_callbacks_once(int loops, LoopType type, float expected)
    {
        int completions = 0;
        var tween = TweenX(10f, 1f).SetLoops(loops, type).OnComplete(() => completions++);
        Step(0.3f);

        // Only the first of these three finishes the tween; the others find it ended and must not
        // run the callback again.
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        tween.Complete();
        Step(1f);

        Assert.Equal(expected, X);
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_before_its_first_step_reads_its_start_first()
    {
        X = 3f;
        var tween = TweenX(10f, 1f).SetLoops(2, LoopType.Yoyo);
        // The start is read when the tween first needs it, not when it is made. Two yoyo loops end
        // at the start, so the result shows which was used: 4, not 3.
        X = 4f;

        tween.Complete();

        Assert.Equal(4f, X);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_top_level_tweens()
    {
        var a = new object();
        var b = new object();
        float y = 0f;
        int completions = 0;
        var first = TweenX(10f, 1f).SetTarget(a).OnComplete(() => completions++);
        var second = Tween.To(() => y, v => y = v, 10f, 1f).SetTarget(a).OnComplete(() => completions++);
        var other = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(b);
        Step(0.25f);

        // Returns the number stopped, so a second kill finds none. The tween on b is left running.
        Assert.Equal(2, Tween.Kill(a));
        Assert.Equal(0, Tween.Kill(a));

        Assert.False(first.IsActive);
        Assert.False(second.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(1, Runner.ActiveCount);
    }

    [Fact]
    public void Kill_by_target_with_complete_finishes_them()
    {
        var target = new object();
        int completions = 0;
        TweenX(10f, 1f).SetTarget(target).OnComplete(() => completions++);
        Step(0.25f);

        Assert.Equal(1, Runner.Kill(target, complete: true));

        Assert.Equal(10f, X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Kill_all_stops_everything_without_completing()
    {
        int calls = 0;
        TweenX(10f, 1f).OnComplete(() => calls++);
        Tween.DelayedCall(0.5f, () => calls++);
        Tween.Sequence().AppendInterval(1f).OnComplete(() => calls++);

        // The interval belongs to the sequence and is not counted by itself: one tween, one
        // delayed call and one sequence make three.
        Assert.Equal(3, Tween.KillAll());
        Step(2f);

        Assert.Equal(0, calls);
        Assert.Equal(0f, X);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void A_target_that_no_longer_exists_ends_its_tweens_silently()
    {
        var thing = new FakeExistence();
        int writes = 0, updates = 0, completions = 0;
        var tween = Tween.To(() => X, v => { X = v; writes++; }, 10f, 1f)
            .SetTarget(thing)
            .OnUpdate(() => updates++)
            .OnComplete(() => completions++);
        Step(0.25f);

        thing.Exists = false;
        Step(1f);
        // Even a completing kill writes nothing once the target is gone, so the counts stay at
        // those of the first step.
        tween.Kill(complete: true);

        Assert.Equal(1, writes);
        Assert.Equal(1, updates);
        Assert.Equal(0, completions);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void A_step_inside_a_sequence_whose_target_is_gone_is_skipped_and_the_sequence_goes_on()
    {
        var thing = new FakeExistence();
        int writes = 0;
        float y = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => X, v => { X = v; writes++; }, 10f, 1f).SetTarget(thing))
            .Join(Tween.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear));
        // Gone before the first step, so its tween never writes. The joined one runs at the same
        // time, and 0.5 + 0.6 takes it past its one second to exactly 10.
        thing.Exists = false;

        Step(0.5f);
        Step(0.6f);

        Assert.Equal(0, writes);
        Assert.Equal(10f, y);
        Assert.True(seq.IsComplete);
    }
}
