// Delayed calls: fire once after their delay on scaled or real time, can be killed by their handle;
// handle-less calls behave the same, stop with their target, and are reused without allocating.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class DelayedCallTests : TweenTestBase
{
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.25f, 2)]
    [InlineData(0.3f, 2)]
    [InlineData(0.5f, 1)]
    [InlineData(0.7f, 1)]
    public void Fires_once_in_the_update_that_brings_the_total_to_the_delay(float delta, int firingUpdate)
    {
        int calls = 0;
        var handle = Tween.DelayedCall(0.5f, () => calls++);

        for (int update = 1; update <= 8; update++)
        {
            Step(delta);
            Assert.Equal(update >= firingUpdate ? 1 : 0, calls);
        }
        Assert.True(handle.IsComplete);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void With_a_scaled_delta_of_zero_scaled_calls_wait_and_unscaled_ones_fire()
    {
        var fired = new List<string>();
        Tween.DelayedCall(0.5f, () => fired.Add("scaled"));
        Tween.DelayedCall(0.5f, () => fired.Add("unscaled"), unscaled: true);

        Runner.Update(0f, 0.25f);
        Assert.Empty(fired);
        Runner.Update(0f, 0.25f);
        Assert.Equal(new[] { "unscaled" }, fired);
        Runner.Update(0f, 10f);
        Assert.Equal(new[] { "unscaled" }, fired);

        Runner.Update(0.5f, 0.5f);
        Assert.Equal(new[] { "unscaled", "scaled" }, fired);
    }

    [Fact]
    public void Scaled_and_unscaled_tweens_follow_their_own_delta()
    {
        float y = 0f;
        TweenX(10f, 1f);
        Tween.To(() => y, v => y = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        Runner.Update(0f, 0.5f);

        Assert.Equal(0f, X);
        Assert.Equal(5f, y, 5);
    }

    [Fact]
    public void A_killed_delayed_call_never_fires()
    {
        int calls = 0;
        var handle = Tween.DelayedCall(0.5f, () => calls++);
        Step(0.25f);

        handle.Kill();
        Step(1f);

        Assert.Equal(0, calls);
        Assert.False(handle.IsActive);
    }

    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 1)]
    public void A_call_without_a_handle_fires_once_when_a_delayed_call_would(float delta, int firingUpdate)
    {
        int calls = 0;
        Tween.CallLater(0.5f, () => calls++);

        for (int update = 1; update <= 8; update++)
        {
            Step(delta);
            Assert.Equal(update >= firingUpdate ? 1 : 0, calls);
        }
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void Calls_with_and_without_handles_due_in_one_update_fire_in_the_order_they_were_made_also_when_reused()
    {
        var fired = new List<string>();
        for (int round = 0; round < 3; round++)
        {
            fired.Clear();
            Tween.CallLater(0.2f, () => fired.Add("a"));
            Tween.DelayedCall(0.2f, () => fired.Add("b"));
            Tween.CallLater(0.1f, () => fired.Add("c"));
            Tween.CallLater(0.3f, () => fired.Add("d"), unscaled: true);
            Runner.Update(0.5f, 0.2f);
            Assert.Equal(new[] { "a", "b", "c" }, fired);
            Runner.Update(0f, 0.2f);
            Assert.Equal(new[] { "a", "b", "c", "d" }, fired);
        }
    }

    [Fact]
    public void A_call_without_a_handle_stops_with_its_target_killed_or_gone()
    {
        int calls = 0;
        var killed = new FakeExistence();
        var gone = new FakeExistence();
        Tween.CallLater(0.5f, () => calls++, killed);
        Tween.CallLater(0.5f, () => calls++, gone);
        Tween.CallLater(0.5f, () => calls += 10, new FakeExistence());
        Step(0.25f);

        Assert.Equal(1, Tween.Kill(killed));
        gone.Exists = false;
        Step(1f);

        Assert.Equal(10, calls);
        // Their waits are reused, and do not remember their old targets.
        Tween.CallLater(0.5f, () => calls += 100);
        Tween.CallLater(0.5f, () => calls += 100);
        Assert.Equal(0, Tween.Kill(killed));
        Step(1f);
        Assert.Equal(210, calls);
    }

    [Fact]
    public void A_steady_stream_of_calls_without_handles_allocates_nothing()
    {
        int calls = 0;
        Action count = () => calls++;
        void Frame()
        {
            Tween.CallLater(0.05f, count);
            Tween.CallLater(0.1f, count, this, unscaled: true);
            Step(1f / 60f);
        }
        for (int i = 0; i < 30; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(calls > 500);
    }
}
