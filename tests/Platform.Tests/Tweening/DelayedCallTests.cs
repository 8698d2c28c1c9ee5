// Delayed calls: fire once after their delay on scaled or real time, can be killed by their handle;
// handle-less calls behave the same, stop with their target, and are reused without allocating.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// Schedules calls through Tween, steps the runner by hand and checks when, how often and in what
/// order they fire. Runner.Update takes the scaled delta first and the real one second, and each
/// call counts down on one of the two. DelayedCall returns a handle to kill it by, while CallLater
/// returns none and can be stopped only through its target. The waits behind CallLater are reused,
/// so several tests run more than one round to meet used ones.
/// </summary>
public class DelayedCallTests : TweenTestBase
{
    /// <summary>
    /// A call fires in the first update whose total reaches the delay: steps of 0.3 make 0.3, then
    /// 0.6, so the second one fires it. The loop runs on to 8 updates to catch a second firing.
    /// </summary>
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
        // A long real delta must neither fire the scaled call nor repeat the unscaled one.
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

        // Only real time moved, by half of the one-second duration: X stays at its start and y is
        // half way to 10.
        Assert.Equal(0f, X);
        Assert.Equal(5f, y, 5);
    }

    [Fact]
    public void A_killed_delayed_call_never_fires()
    {
        int calls = 0;
        var handle = Tween.DelayedCall(0.5f, () => calls++);
        Step(0.25f);

        // Killed half way; the next step takes the total to 1.25 s, well past the delay.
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
        // The first round makes the waits, and the later ones can run on used ones, which must not
        // upset the order.
        for (int round = 0; round < 3; round++)
        {
            fired.Clear();
            Tween.CallLater(0.2f, () => fired.Add("a"));
            Tween.DelayedCall(0.2f, () => fired.Add("b"));
            Tween.CallLater(0.1f, () => fired.Add("c"));
            Tween.CallLater(0.3f, () => fired.Add("d"), unscaled: true);
            // Scaled time jumps 0.5, so a, b and c are all due; c has the shortest delay but was
            // made last and fires last. d has had 0.2 of its 0.3 real seconds and waits for the
            // next update.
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

        // Kill returns how many it stopped. The target that is gone needs no kill: its call is
        // dropped during the step, so only the third one adds its 10.
        Assert.Equal(1, Tween.Kill(killed));
        gone.Exists = false;
        Step(1f);

        Assert.Equal(10, calls);
        // Their waits are reused, and do not remember their old targets.
        Tween.CallLater(0.5f, () => calls += 100);
        Tween.CallLater(0.5f, () => calls += 100);
        // Finds nothing, though the two new calls may sit in waits that once belonged to this
        // target. Both then fire: 10 + 100 + 100 = 210.
        Assert.Equal(0, Tween.Kill(killed));
        Step(1f);
        Assert.Equal(210, calls);
    }

    [Fact]
    public void A_steady_stream_of_calls_without_handles_allocates_nothing()
    {
        int calls = 0;
        // Kept in one delegate, since a lambda built in each frame would itself be counted as an
        // allocation.
        Action count = () => calls++;
        void Frame()
        {
            Tween.CallLater(0.05f, count);
            Tween.CallLater(0.1f, count, this, unscaled: true);
            Step(1f / 60f);
        }
        // Half a second of frames, longer than both delays, so that finished waits are already
        // coming back for reuse when the measuring starts.
        for (int i = 0; i < 30; i++) Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 330 frames make 660 calls, of which only the last few are still waiting, so the stream
        // really did fire.
        Assert.True(calls > 500);
    }

    private sealed class Counter
    {
        public Counter(int id, List<int> order) => (Id, Order) = (id, order);
        public int Calls { get; set; }
        public List<int> Order { get; }
        public int Id { get; }
    }

    /// <summary>
    /// Captures nothing and is made once; the counter arrives as the state passed to CallLater,
    /// which is what lets one delegate serve many calls without allocating.
    /// </summary>
    private static readonly Action<Counter> Count = static c =>
    {
        c.Calls++;
        c.Order.Add(c.Id);
    };

    [Fact]
    public void A_call_with_state_calls_back_with_its_own_state_in_the_order_made_and_stops_with_its_target()
    {
        var order = new List<int>();
        var a = new Counter(1, order);
        var b = new Counter(2, order);
        var target = new FakeExistence();
        Tween.CallLater(0.3f, Count, a);
        Tween.CallLater(0.1f, Count, b);
        Tween.CallLater(0.2f, Count, a, target);
        Tween.CallLater(0.1f, Count, b, unscaled: true);

        // Scaled time reaches 0.15, enough for b's 0.1 only. The second update brings it to 0.3
        // for a and gives the unscaled call its 0.1 of real time; a was made earlier and so comes
        // first.
        Runner.Update(0.15f, 0f);
        Assert.Equal(new[] { 2 }, order);
        Tween.Kill(target);
        Runner.Update(0.15f, 0.1f);
        Assert.Equal(new[] { 2, 1, 2 }, order);
        Assert.Equal((1, 2), (a.Calls, b.Calls));
    }

    [Fact]
    public void The_first_calls_of_a_new_runner_find_their_waits_made_and_calls_with_state_allocate_nothing()
    {
        // Room is made up front, because a list that grows while measured would count as an
        // allocation.
        var order = new List<int>(1024);
        var counters = Enumerable.Range(0, 8).Select(i => new Counter(i, order)).ToArray();
        // Warmed on the fixture's runner, so that first-use costs of the code are not counted.
        Tween.CallLater(0f, Count, counters[0]);
        Step(0.1f);
        var runner = new TweenRunner();
        // Tween.CallLater goes to the current runner, so the calls below use the new one and not
        // the fixture's.
        TweenRunner.Current = runner;

        long before = GC.GetAllocatedBytesForCurrentThread();
        // As many waiting at once as the runner makes up front, on a runner that has never called back.
        for (int i = 0; i < TweenRunner.SpareCallsAtStart; i++) Tween.CallLater(0.5f, Count, counters[i % 8]);
        runner.Update(0.5f, 0.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);

        before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 300; frame++)
        {
            Tween.CallLater(0.05f, Count, counters[frame % 8]);
            runner.Update(1f / 60f, 1f / 60f);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One warming call, the first batch, and 298 of the last 300: a 0.05 s delay takes three
        // updates of 1/60 s, starting in the frame that makes the call, so those of the last two
        // frames still wait.
        Assert.Equal(1 + TweenRunner.SpareCallsAtStart + 298, counters.Sum(c => c.Calls));
    }
}
