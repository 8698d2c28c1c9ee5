// Routines across frames: waits on scaled and real time, nesting, waiting on another routine,
// and stopping with the owner.
using System.Collections;
using Platform.Core;
using Platform.Routines;
using Platform.Scene;

namespace Platform.Tests.Routines;

/// <summary>
/// An empty behaviour, because a routine needs an owner whose enabling and destruction the tests
/// can control.
/// </summary>
public sealed class Host : Behaviour { }

public class RoutineTests
{
    /// <summary>
    /// With rethrowing on, an exception thrown inside a callback fails the test instead of only
    /// being logged.
    /// </summary>
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly Host _host;
    private readonly List<string> _log = new();

    public RoutineTests()
    {
        _host = _engine.Scene.Add(new GameObject("host")).AddComponent<Host>();
    }

    /// <summary>
    /// Yields the instruction once and writes the label on resumption, so the label's place in the
    /// log shows when the wait ended. A null instruction waits for the next frame.
    /// </summary>
    private IEnumerator Wait(object instruction, string label)
    {
        yield return instruction;
        _log.Add(label);
    }

    /// <summary>
    /// Both waits last 0.5 s, which is 30 frames of 1/60 s. The checks stand one frame to either
    /// side, at 29 and 31 frames, so float rounding at the exact boundary can't decide the result.
    /// The 31 frames at scale 0 count nothing towards the scaled wait, which then needs 31 frames
    /// of its own.
    /// </summary>
    [Fact]
    public void Scaled_waits_hold_still_at_time_scale_0_while_real_time_waits_go_on()
    {
        _host.StartRoutine(Wait(new WaitSeconds(0.5f), "scaled"));
        _host.StartRoutine(Wait(new WaitSecondsRealtime(0.5f), "real"));
        _engine.Time.TimeScale = 0f;

        _engine.Step(29, 1f / 60);
        Assert.Empty(_log);
        _engine.Step(2, 1f / 60);
        Assert.Equal(new[] { "real" }, _log);

        _engine.Time.TimeScale = 1f;
        _engine.Step(31, 1f / 60);
        Assert.Equal(new[] { "real", "scaled" }, _log);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_and_a_routine_can_wait_for_another()
    {
        IEnumerator Inner()
        {
            _log.Add("inner-1");
            yield return null;
            _log.Add("inner-2");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            _log.Add("outer");
        }
        // StartRoutine runs the body at once up to its first real wait, entering the nested
        // enumerator too, so "inner-1" is logged before any step.
        var first = _host.StartRoutine(Outer());
        _host.StartRoutine(Wait(first, "after-first"));
        Assert.Equal(new[] { "inner-1" }, _log);

        // A single step finishes the whole chain: the end of Inner resumes Outer, and the end of
        // Outer releases the routine waiting for it, with no extra frame per level.
        _engine.Step();
        Assert.Equal(new[] { "inner-1", "inner-2", "outer", "after-first" }, _log);
        Assert.True(first.IsDone);
    }

    [Fact]
    public void Routines_stop_when_the_owner_is_disabled_or_destroyed()
    {
        _host.StartRoutine(Wait(null!, "never"));
        _host.Enabled = false;
        _engine.Step(3);
        Assert.Empty(_log);

        // Enabling the host again does not revive the stopped routine: "never" is still missing
        // from the log at the end.
        _host.Enabled = true;
        // Three frames have passed here, so the condition turns true at frame 5, within the three
        // further steps that end at frame 6.
        _host.StartRoutine(Wait(new WaitUntil(() => _engine.Time.FrameCount >= 5), "until"));
        var doomed = _engine.Scene.Add(new GameObject("doomed")).AddComponent<Host>();
        doomed.StartRoutine(Wait(null!, "doomed"));
        World.Destroy(doomed.GameObject);
        _engine.Step(3);
        Assert.Equal(new[] { "until" }, _log);
        // Stopped routines must also leave the runner's list, not just fall silent.
        Assert.Equal(0, _engine.Routines.Count);
    }

    /// <summary>
    /// A frame of 1 s is first cut to 0.1 s and then scaled by 0.5 to 0.05 s. The unscaled delta is
    /// therefore clamped as well.
    /// </summary>
    [Fact]
    public void Frame_time_is_clamped_scaled_and_counted()
    {
        _engine.Time.TimeScale = 0.5f;
        _engine.Tick(1.0f);
        Assert.Equal(0.1f, _engine.Time.UnscaledDeltaTime);
        Assert.Equal(0.05f, _engine.Time.DeltaTime, 6);
        Assert.Equal(1, _engine.Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => _engine.Time.TimeScale = -1f);
    }

    /// <summary>
    /// A tick of 1/30 s holds two steps of 1/60 s. A tick of 0.1 s holds six, but five are run,
    /// giving 7 in total. The tick at scale 0 adds no time, and the total staying at 7 shows that
    /// it doesn't catch up on the sixth step either.
    /// </summary>
    [Fact]
    public void Physics_runs_in_fixed_steps_of_scaled_time_at_most_five_a_tick()
    {
        int steps = 0;
        _engine.PhysicsStep = dt => { steps++; Assert.Equal(1f / 60, dt); };
        _engine.Tick(1f / 30);
        Assert.Equal(2, steps);
        _engine.Tick(0.1f);
        Assert.Equal(2 + 5, steps);
        _engine.Time.TimeScale = 0f;
        _engine.Tick(0.1f);
        Assert.Equal(7, steps);
    }

    [Fact]
    public void A_restarted_routine_runs_like_a_new_one_started_then_and_only_once_it_has_left_the_runner()
    {
        IEnumerator Twice(string label)
        {
            _log.Add(label + "-1");
            yield return null;
            _log.Add(label + "-2");
        }
        // A reserved routine has an owner but no body yet, so it isn't listed in the runner and
        // can be restarted at once.
        var reused = _host.ReserveRoutine();
        Assert.True(reused.CanRestart);
        _host.StartRoutine(Wait(null!, "older"));
        _host.RestartRoutine(reused, Twice("a"));
        Assert.False(reused.CanRestart);
        // While it waits inside "a" it is still listed, and a second restart throws instead of
        // replacing the running body.
        Assert.Throws<InvalidOperationException>(() => _host.RestartRoutine(reused, Twice("b")));

        // Restarted after an older routine, it resumes after it, as a routine started now would.
        _engine.Step();
        Assert.Equal(new[] { "a-1", "older", "a-2" }, _log);
        Assert.True(reused.CanRestart);

        // Finished inside the runner's pass, it stays listed until the pass ends.
        _log.Clear();
        // Check starts after the reused routine and so resumes after it in the same pass, which
        // lets it look at the routine just after "c" has ended.
        IEnumerator Check()
        {
            yield return null;
            _log.Add(reused.IsDone && !reused.CanRestart ? "listed" : "free");
        }
        _host.RestartRoutine(reused, Wait(null!, "c"));
        _host.StartRoutine(Check());
        _engine.Step();
        Assert.Equal(new[] { "c", "listed" }, _log);
        Assert.True(reused.CanRestart);
        var other = _engine.Scene.Add(new GameObject("other")).AddComponent<Host>();
        // The routine is free to restart at this point, so the foreign owner alone is the ground
        // for the refusal.
        Assert.Throws<ArgumentException>(() => other.RestartRoutine(reused, Wait(null!, "x")));
    }
}
