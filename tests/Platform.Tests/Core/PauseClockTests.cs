// The engine clock's pause: both time bases stand still, the clock's real time runs on for the
// pause's own sheets, and the time scale is left as it was.
using Platform.Core;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Core;

/// <summary>
/// Runs one engine through three stages: a step that starts the timers, a long pause, and a resume.
/// Waiter supplies the routine timers and the test adds two delayed calls, so game time and
/// unscaled time are each watched through both mechanisms.
/// </summary>
public class PauseClockTests
{
    private sealed class Waiter : Behaviour
    {
        public bool gameDone, realDone;
        public float updates;

        public override void Start()
        {
            StartRoutine(Wait(new WaitSeconds(0.5f), () => gameDone = true));
            StartRoutine(Wait(new WaitSecondsRealtime(0.5f), () => realDone = true));
        }

        /// <summary>
        /// Sums both deltas, so the total stands still under pause whether Update is skipped or
        /// runs with zero deltas.
        /// </summary>
        public override void Update() => updates += Time.DeltaTime + Time.UnscaledDeltaTime;

        private static System.Collections.IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void A_paused_clock_holds_routines_tweens_and_delayed_calls_of_both_kinds()
    {
        var engine = new Engine { RethrowCallbackErrors = true };
        var waiter = engine.Scene.Add(new GameObject("w")).AddComponent<Waiter>();
        bool scaled = false, unscaled = false;
        Tween.DelayedCall(0.5f, () => scaled = true);
        Tween.DelayedCall(0.5f, () => unscaled = true, unscaled: true);
        engine.Time.TimeScale = 2f;
        // One step before the pause lets Start run, so the routines are already waiting when the
        // clock stops.
        engine.Step();
        engine.Time.Paused = true;
        float game = engine.Time.TimeSinceStart, real = engine.Time.UnscaledTime, moved = waiter.updates;

        // 120 steps of 1/60 s are 2 s, four times the longest wait, so a timer that leaked through
        // would have fired.
        engine.Step(120);

        Assert.Equal(game, engine.Time.TimeSinceStart);
        Assert.Equal(real, engine.Time.UnscaledTime);
        Assert.Equal(moved, waiter.updates);
        Assert.Equal(1f / 60f, engine.Time.RealDeltaTime, 5);
        Assert.False(scaled || unscaled || waiter.gameDone || waiter.realDone);
        Assert.Equal(2f, engine.Time.TimeScale);

        engine.Time.Paused = false;
        // 40 steps give about 0.67 s unscaled and twice that scaled, enough for all four 0.5 s
        // waits.
        engine.Step(40);
        Assert.True(scaled && unscaled && waiter.gameDone && waiter.realDone);
    }
}
