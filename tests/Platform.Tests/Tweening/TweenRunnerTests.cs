// The runner: when new tweens get their first step, finished ones leaving, the current runner,
// and no allocation per frame in steady state.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// Tests here watch ActiveCount and IsStarted besides values, because they are about when tweens
/// enter and leave the runner.
/// </summary>
public class TweenRunnerTests : TweenTestBase
{
    [Fact]
    public void A_tween_created_in_a_completion_callback_gets_its_first_step_in_the_next_update()
    {
        float y = 0f;
        Tween? second = null;
        int followUps = 0;
        // The callback runs inside the runner's update, so both tweens are added while the runner
        // is still busy with its tweens. Even the zero-delay call must wait for the next update.
        TweenX(1f, 0.5f).OnComplete(() =>
        {
            second = Tween.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear);
            Tween.DelayedCall(0f, () => followUps++);
        });

        Step(0.5f);
        Assert.NotNull(second);
        Assert.False(second.IsStarted);
        Assert.Equal(0f, y);
        Assert.Equal(0, followUps);

        Step(0.25f);
        // Only the second update's 0.25 s counts: 10 * 0.25 = 2.5. Time left from the update that
        // created the tween is not carried over.
        Assert.Equal(2.5f, y, 5);
        Assert.Equal(1, followUps);
    }

    [Fact]
    public void Finished_tweens_leave_the_runner()
    {
        TweenX(1f, 0.5f);
        Tween.DelayedCall(1f, () => { });
        Tween.Sequence().AppendInterval(2f);
        Assert.Equal(3, Runner.ActiveCount);

        // The three lengths are 0.5, 1 and 2 s, so each step below lands exactly on one end and
        // the count falls by one.
        Step(0.5f);
        Assert.Equal(2, Runner.ActiveCount);
        Step(0.5f);
        Assert.Equal(1, Runner.ActiveCount);
        Step(1f);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void Factories_add_to_the_current_runner_only()
    {
        var other = new TweenRunner();
        TweenRunner.Current = other;
        TweenX(1f, 1f);
        // Switching back does not move the tween; it stays with the runner that was current when
        // it was created.
        TweenRunner.Current = Runner;

        Step(0.5f);
        Assert.Equal(0f, X);
        other.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, X, 5);
    }

    [Fact]
    public void Current_makes_a_fresh_runner_when_cleared()
    {
        TweenRunner.Current = null;

        // Reading the property creates the runner and keeps it, so the second read must return the
        // same instance.
        var fresh = TweenRunner.Current;

        Assert.NotSame(Runner, fresh);
        Assert.Same(fresh, TweenRunner.Current);
    }

    [Fact]
    public void Steady_state_updates_allocate_nothing()
    {
        float y = 0f;
        // The endless tweens cover both loop types, both clocks, a sequence with a callback and a
        // join, and a pending delayed call, so each of these update paths is measured.
        TweenX(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
        Tween.To(() => y, v => y = v, 5f, 0.7f).SetLoops(-1).SetUpdate(true);
        Tween.Sequence()
            .Append(Tween.To(() => y, v => y = v, 1f, 0.3f))
            .AppendCallback(() => { })
            .Join(Tween.To(() => X, v => X = v, 2f, 0.2f))
            .SetLoops(-1, LoopType.Yoyo);
        Tween.DelayedCall(1000f, () => { });
        // Two seconds of frames take each looping tween through its start and at least one loop
        // end, so one-off allocations happen before measuring.
        Step(1f / 60f, 120); // warm up

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ten more seconds stay far below the 1000 s delayed call, so all four top-level entries
        // are still active at the end.
        Step(1f / 60f, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, Runner.ActiveCount);
    }
}
