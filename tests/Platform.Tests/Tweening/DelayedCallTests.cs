// Delayed calls: fire once after their delay on scaled or real time, can be killed by their handle.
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
}
