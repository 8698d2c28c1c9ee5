// Kept tweens and sequences played again: a replay writes what a tween made at that moment would, is
// listed once however it is replayed, stops where it was when replayed early, and allocates nothing.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public class ReplayTests : TweenTestBase
{
    private float _y;

    // The frame steps both tweens are played with: uneven, to cross loop ends and the delay mid-step.
    private static readonly float[] Deltas = [0.05f, 0.1f, 0.016f, 0.2f, 0.033f, 0.15f, 0.3f, 0.07f, 0.4f, 0.25f, 0.5f];

    private List<float> Record(Func<float> read)
    {
        var seen = new List<float>();
        foreach (float d in Deltas)
        {
            Step(d);
            seen.Add(read());
        }
        return seen;
    }

    [Theory]
    [InlineData(Ease.Linear, 1, LoopType.Restart, 0f, false)]
    [InlineData(Ease.OutQuad, 1, LoopType.Restart, 0.12f, false)]
    [InlineData(Ease.InOutSine, 3, LoopType.Yoyo, 0f, true)]
    [InlineData(Ease.OutBack, 2, LoopType.Restart, 0.2f, true)]
    [InlineData(Ease.InQuad, 2, LoopType.Yoyo, 0.05f, false)]
    public void A_replayed_tween_writes_what_a_fresh_one_made_then_would(Ease ease, int loops, LoopType loopType, float delay,
        bool replayedMidway)
    {
        const float start = 1.5f;
        _y = start;
        Tween.To(() => _y, v => _y = v, 7f, 0.6f).SetEase(ease).SetLoops(loops, loopType).SetDelay(delay);
        var fresh = Record(() => _y);

        int completions = 0;
        var kept = Tween.Prepare(() => X, v => X = v, 4f, 0.6f).SetEase(ease).SetLoops(loops, loopType).SetDelay(delay)
            .OnComplete(() => completions++);
        kept.Replay(-2f);
        if (replayedMidway) Step(0.35f);
        else Record(() => X);
        int completedBefore = completions;
        X = start;
        kept.Replay(7f);
        var replayed = Record(() => X);

        Assert.Equal(fresh, replayed);
        Assert.Equal(completedBefore + 1, completions);
        Assert.False(kept.IsPlaying);
    }

    [Fact]
    public void A_tween_replayed_from_its_own_completion_is_stepped_once_per_update()
    {
        var kept = Tween.Prepare(() => X, v => X = v, 10f, 1f).SetEase(Ease.Linear);
        int plays = 0;
        kept.OnComplete(() =>
        {
            if (++plays < 3) kept.Replay(X + 10f);
        });
        kept.Replay();

        Step(1f);
        Assert.Equal(10f, X);
        // Still in its old place in the list when it replays: it must not be listed twice.
        Step(0.25f);
        Assert.Equal(12.5f, X, 4);
        Step(0.25f);
        Assert.Equal(15f, X, 4);
        Assert.Equal(1, Runner.ActiveCount);
        Step(0.5f, 4);
        Assert.Equal(30f, X, 4);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void A_tween_replayed_while_it_plays_starts_again_from_where_the_value_is_without_completing()
    {
        int completions = 0;
        var kept = Tween.Prepare(() => X, v => X = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        kept.Replay();
        Step(0.5f);
        Assert.Equal(5f, X, 4);

        kept.Replay(-5f);
        Step(0.5f);
        Assert.Equal(0f, X, 4);
        Assert.Equal(0, completions);
        Assert.Equal(1, Runner.ActiveCount);
        Step(0.5f);
        Assert.Equal(-5f, X);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_replayed_sequence_plays_its_steps_again_toward_their_new_ends()
    {
        var first = Tween.Prepare(() => X, v => X = v, 0f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var second = Tween.Prepare(() => _y, v => _y = v, 0f, 0.5f).SetEase(Ease.Linear);
        var seq = Tween.PrepareSequence().Append(first).Append(second);
        Assert.False(seq.IsPlaying);

        for (int play = 1; play <= 3; play++)
        {
            X = 0f;
            _y = 0f;
            first.EndValue = 2f * play;
            second.EndValue = -play;
            seq.Replay();
            Assert.True(seq.IsPlaying);
            Step(0.25f);
            Assert.Equal(play, X, 4);        // half way out
            Step(0.5f);
            Assert.Equal(play, X, 4);        // half way back
            Step(0.5f);
            Assert.Equal(0f, X, 4);          // back at its start
            Assert.Equal(-play * 0.5f, _y, 4);
            Step(0.25f);
            Assert.Equal(-play, _y);
            Assert.False(seq.IsPlaying);
        }
    }

    [Fact]
    public void Replaying_a_step_of_a_sequence_is_refused()
    {
        var step = Tween.Prepare(() => X, v => X = v, 1f, 1f);
        Tween.PrepareSequence().Append(step);
        Assert.Throws<InvalidOperationException>(step.Replay);
    }

    [Fact]
    public void Replaying_kept_tweens_and_sequences_allocates_nothing()
    {
        var tilt = Tween.Prepare(() => X, v => X = v, 0f, 0.2f).SetEase(Ease.OutBack);
        var squash = Tween.PrepareSequence()
            .Append(Tween.Prepare(() => _y, v => _y = v, 0f, 0.1f).SetLoops(2, LoopType.Yoyo))
            .Append(Tween.Prepare(() => _y, v => _y = v, 0f, 0.1f));
        void Play(int frame)
        {
            if (frame % 15 == 0) tilt.Replay(frame % 2 == 0 ? 1f : -1f, 0.2f + frame % 4 * 0.05f);
            if (frame % 25 == 0) squash.Replay();
            Step(1f / 60f);
        }
        void PlayFrames()
        {
            for (int i = 0; i < 600; i++) Play(i);
        }
        // Warmed through the very loop that is measured, so that the runtime's own work on a first pass
        // (compiling the loop anew part-way through) is not counted as the tweens'.
        PlayFrames();

        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayFrames();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
