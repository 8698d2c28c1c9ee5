// Sequences: placing steps (append, join, insert, callbacks, intervals), when each step reads its start,
// loops, nesting, unscaled time, killing and completion.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// xUnit builds a new instance for each test, so X, _y and the runner from the base constructor
/// start afresh and no test depends on another. Time moves only through Step or Runner.Update,
/// which makes the expected values plain arithmetic on the deltas passed in.
/// </summary>
public class SequenceTests : TweenTestBase
{
    /// <summary>
    /// Second animated value beside X. It starts at 0 in each test, and the expected values of the
    /// TweenY steps count from that 0.
    /// </summary>
    private float _y;

    /// <summary>
    /// Linear replaces the default ease so that progress equals elapsed time over duration, and
    /// expected values can be worked out by hand.
    /// </summary>
    private Tween TweenY(float end, float duration) => Tween.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Appended_steps_play_one_after_another_each_reading_its_start_when_it_begins()
    {
        var seq = Tween.Sequence().Append(TweenX(1f, 1f)).Append(TweenX(3f, 1f));
        X = 0.5f; // read by the first step at the first update, not at creation

        // The start read here is 0.5, so halfway to 1 gives 0.5 + 0.5 * 0.5 = 0.75. A start
        // captured at creation would give 0.5 instead.
        Step(0.5f);
        Assert.Equal(0.75f, X, 5);
        Step(1f); // second step is 0.5 s in and started from the first one's end (1)
        Assert.Equal(2f, X, 5);
        Assert.Equal(2f, seq.Duration);
    }

    [Fact]
    public void Join_starts_with_the_step_placed_just_before_it()
    {
        // Counting setter calls catches a joined step that writes too early even when the value
        // written is still 0, which a check of _y alone would miss.
        int joinedWrites = 0;
        var joined = Tween.To(() => _y, v => { _y = v; joinedWrites++; }, 1f, 1f).SetEase(Ease.Linear);
        var seq = Tween.Sequence()
            .Append(TweenX(1f, 1f))
            .Append(TweenX(3f, 2f))
            .Join(joined);

        Step(0.5f);
        Assert.Equal(0, joinedWrites);
        Assert.False(joined.IsStarted);

        Step(1f); // 1.5 s: the second step and the joined one are both 0.5 s in
        // The two steps share a start at 1 s but not a length: X is a quarter of the way from 1 to
        // 3, which is 1.5, while _y is halfway to 1.
        Assert.Equal(1.5f, X, 5);
        Assert.Equal(0.5f, _y, 5);
        // The joined step ends at 2 s, inside the 2 s step it accompanies, so the total stays 1 +
        // 2 = 3.
        Assert.Equal(3f, seq.Duration);
    }

    [Fact]
    public void Insert_places_a_step_at_a_time_and_can_lengthen_the_sequence()
    {
        // The inserted step covers 0.5 s to 2.5 s, overlapping the appended one and outlasting it
        // by 1.5 s. At 1 s it is a quarter of the way to 4, hence _y = 1.
        var seq = Tween.Sequence().Append(TweenX(1f, 1f)).Insert(0.5f, TweenY(4f, 2f));

        Step(1f);
        Assert.Equal(1f, _y, 5);
        Assert.Equal(2.5f, seq.Duration);
        // This reaches 2.4 s, just short of the inserted step's end; the next 0.2 s passes 2.5 s,
        // so _y must land on 4 with no tolerance.
        Step(1.4f);
        Assert.False(seq.IsComplete);
        Step(0.2f);
        Assert.Equal(4f, _y);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Callbacks_and_intervals_take_their_place_and_completion_comes_after_everything()
    {
        var events = new List<string>();
        var seq = Tween.Sequence()
            .Append(TweenX(1f, 1f).OnComplete(() => events.Add("first done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("callback"))
            .Append(TweenY(1f, 0.5f).OnComplete(() => events.Add("second done")))
            .OnComplete(() => events.Add("sequence done"));
        // 1 s step, 0.5 s interval and 0.5 s step add up to 2 s; the callback takes no time, so it
        // and the second step share the 1.5 s mark.
        Assert.Equal(2f, seq.Duration);

        Step(1.2f);
        Assert.Equal(new[] { "first done" }, events);
        Step(0.2f); // 1.4 s: still in the interval
        Assert.Equal(new[] { "first done" }, events);
        Assert.Equal(0f, _y);
        // 1.6 s crosses the callback at 1.5 s. The second step has begun but not finished, so its
        // completion is not in the list yet.
        Step(0.2f);
        Assert.Equal(new[] { "first done", "callback" }, events);
        // 2.2 s runs past the end, finishing the last step and the sequence in one update. The
        // step's own callback must come before the sequence's.
        Step(0.6f);
        Assert.Equal(new[] { "first done", "callback", "second done", "sequence done" }, events);
        Assert.Equal(0, Runner.ActiveCount);
    }

    [Fact]
    public void Prepend_interval_delays_everything_placed_so_far()
    {
        // The interval goes in front although it is added last, moving the step from 0..1 s to
        // 0.5..1.5 s. At 0.5 s X is still at its start, and 0.25 s later it is a quarter of the
        // way.
        var seq = Tween.Sequence().Append(TweenX(1f, 1f)).PrependInterval(0.5f);

        Step(0.5f);
        Assert.Equal(0f, X);
        Step(0.25f);
        Assert.Equal(0.25f, X, 5);
        Assert.Equal(1.5f, seq.Duration);
    }

    [Fact]
    public void A_sequence_delay_postpones_the_first_step_and_its_start_reading()
    {
        Tween.Sequence().Append(TweenX(10f, 1f)).SetDelay(0.5f);

        Step(0.25f);
        X = 2f;
        Step(0.5f); // 0.25 s into the step, started from 2

        // 2 + (10 - 2) * 0.25 = 4. Had the start been read during the delay, before X changed, the
        // result would be 2.5.
        Assert.Equal(4f, X, 5);
    }

    [Fact]
    public void Steps_are_not_played_by_the_runner_on_their_own()
    {
        // The factory registers the tween with the current runner, and Append has to take it over;
        // otherwise ActiveCount would be 2 and X would already be moving at 0.5 s.
        var step = TweenX(1f, 1f);
        Tween.Sequence().AppendInterval(1f).Append(step);

        Step(0.5f);

        Assert.Equal(1, Runner.ActiveCount);
        Assert.False(step.IsStarted);
        Assert.Equal(0f, X);
        // The step has not started, yet its timing is locked: the sequence has already laid out
        // its timeline from the step's length.
        Assert.Throws<InvalidOperationException>(() => step.SetDelay(1f));
    }

    /// <summary>
    /// With a 1 s timeline, 1.25 s is 0.25 into the second loop: Restart gives 0.25 and Yoyo,
    /// running backwards, 1 - 0.25 = 0.75. At 2.5 s Yoyo is in its third loop and moves forwards
    /// again, giving 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    public void Sequence_loops_replay_or_reverse_the_timeline(LoopType type, float time, float expected)
    {
        Tween.Sequence().Append(TweenX(1f, 1f)).SetLoops(3, type);

        Step(time);

        Assert.Equal(expected, X, 5);
    }

    /// <summary>
    /// Both types end at 0 by different routes: Restart finishes a second forward pass on the last
    /// step's end, Yoyo runs back to the timeline's beginning. The callback count tells them apart,
    /// since the backward pass does not fire it.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0f, 2)]
    [InlineData(LoopType.Yoyo, 0f, 1)]
    public void A_looping_sequence_ends_exactly_and_fires_its_callbacks_on_each_forward_pass(
        LoopType type, float expectedEnd, int expectedCallbacks)
    {
        int callbacks = 0, completions = 0;
        var seq = Tween.Sequence()
            .Append(TweenX(1f, 1f))
            .AppendCallback(() => callbacks++)
            .Append(TweenX(0f, 1f))
            .SetLoops(2, type)
            .OnComplete(() => completions++);

        Step(0.3f, 14); // 4.2 s: past the end of the second loop

        Assert.Equal(expectedEnd, X);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.Equal(1, completions);
        Assert.True(seq.IsComplete);
    }

    /// <summary>
    /// The pass is 2 s long, so 2.25 s is 0.25 s into the reversed loop and shows the timeline at
    /// 1.75 s, where the second step gives 0.25. 3.25 s shows it at 0.75 s, inside the first step.
    /// </summary>
    [Theory]
    [InlineData(1.75f, 0.25f)]
    [InlineData(2.25f, 0.25f)]
    [InlineData(3.25f, 0.75f)]
    public void A_reversed_yoyo_loop_plays_steps_of_one_field_backwards_in_order(float time, float expected)
    {
        // x goes 0 -> 1 -> 0 forwards; backwards the finished first step must not overwrite the second.
        Tween.Sequence().Append(TweenX(1f, 1f)).Append(TweenX(0f, 1f)).SetLoops(2, LoopType.Yoyo);

        // One update covers the whole time, so the forward pass and the turn are crossed inside a
        // single call rather than frame by frame.
        Step(time);

        Assert.Equal(expected, X, 5);
    }

    [Fact]
    public void A_large_step_over_several_restart_loops_fires_each_loops_callback()
    {
        int callbacks = 0;
        Tween.Sequence().AppendInterval(0.5f).AppendCallback(() => callbacks++).AppendInterval(0.5f).SetLoops(5);

        // Each loop lasts 1 s with its callback halfway, so 3.6 s passes the marks at 0.5, 1.5,
        // 2.5 and 3.5 s. Skipping straight to the final position would lose the earlier calls.
        Step(3.6f);

        Assert.Equal(4, callbacks);
    }

    [Fact]
    public void Nested_sequences_play_inside_their_parent()
    {
        var events = new List<string>();
        // The inner sequence lasts 2 s and acts as one step of the outer one, so _y begins at 2 s.
        // At 2.5 s the inner is done and _y is halfway.
        var inner = Tween.Sequence()
            .Append(TweenX(1f, 1f))
            .Append(TweenX(2f, 1f))
            .OnComplete(() => events.Add("inner done"));
        var outer = Tween.Sequence()
            .Append(inner)
            .Append(TweenY(1f, 1f))
            .OnComplete(() => events.Add("outer done"));

        Step(1.5f);
        Assert.Equal(1.5f, X, 5);
        Assert.Equal(0f, _y);
        Step(1f);
        Assert.Equal(2f, X);
        Assert.Equal(0.5f, _y, 5);
        Assert.Equal(new[] { "inner done" }, events);
        Step(1f);
        Assert.Equal(new[] { "inner done", "outer done" }, events);
        Assert.Equal(3f, outer.Duration);
    }

    [Fact]
    public void An_unscaled_sequence_plays_while_scaled_time_stands_still()
    {
        Tween.Sequence().Append(TweenX(1f, 1f)).SetUpdate(true);

        // Update takes the scaled delta first and the unscaled one second. Step passes the same
        // value for both and so could not show which clock the sequence follows.
        Runner.Update(0f, 0.5f);

        Assert.Equal(0.5f, X, 5);
    }

    [Fact]
    public void Killing_a_sequence_freezes_its_steps_without_callbacks()
    {
        // One counter serves the step, the inserted callback and the sequence, so a single zero
        // check covers all three kinds of callback.
        int calls = 0;
        var seq = Tween.Sequence()
            .Append(TweenX(1f, 1f).OnComplete(() => calls++))
            .AppendCallback(() => calls++)
            .OnComplete(() => calls++);
        Step(0.5f);

        seq.Kill();
        Step(1f);

        Assert.Equal(0.5f, X, 5);
        Assert.Equal(0, calls);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Completing_a_sequence_runs_every_remaining_step_and_callback()
    {
        var events = new List<string>();
        var seq = Tween.Sequence()
            .Append(TweenX(1f, 1f).OnComplete(() => events.Add("x done")))
            .AppendCallback(() => events.Add("callback"))
            .Append(TweenY(5f, 1f))
            .OnComplete(() => events.Add("sequence done"));
        Step(0.5f);

        // At 0.5 s the first step is half done and the _y step has not begun. Complete must still
        // run both to their ends, in timeline order, with the sequence's own callback last.
        seq.Complete();

        Assert.Equal(1f, X);
        Assert.Equal(5f, _y);
        Assert.Equal(new[] { "x done", "callback", "sequence done" }, events);
    }

    [Fact]
    public void A_sequence_is_fixed_once_it_has_started_and_only_fresh_tweens_can_join()
    {
        var started = TweenX(1f, 1f);
        var seq = Tween.Sequence().AppendInterval(1f);
        // This step starts both the loose tween and the sequence, which the first two checks below
        // rely on.
        Step(0.1f);

        // The tween passed in is fresh, so the refusal comes from the sequence having started. The
        // checks after it use unstarted sequences, and there the argument is what gets refused.
        Assert.Throws<InvalidOperationException>(() => seq.Append(TweenY(1f, 1f)));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(started));
        // An endlessly looping step has no finite length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(TweenY(1f, 1f).SetLoops(-1)));
        var fresh = Tween.Sequence();
        Assert.Throws<ArgumentException>(() => fresh.Append(fresh));
    }
}
