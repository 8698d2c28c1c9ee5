// Pausing a race: the keys and the focus loss that pause it, and that a pause holds everything the race
// runs on, on game time and on real time alike, without touching the time scale.
using Game.UI.Pause;
using Game.Core;
using System.Numerics;
using Game.Merge;
using Platform.Core;
using Platform.Input;
using Platform.Routines;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Tests.UI;

public class PauseTests
{
    private readonly FlowFixture _f = new();

    /// <summary>
    /// Searched for again on each use, so it follows the live scene instead of holding a reference
    /// from before the race. The scene must contain a PauseController, or reading IsPaused throws.
    /// </summary>
    private PauseController Pause => World.FindObjectOfType<PauseController>()!;

    /// <summary>
    /// Brings the game from launch to a race that has run for 3 s. It has to come first in a test,
    /// since the pause keys do nothing outside a race.
    /// </summary>
    private void Race()
    {
        _f.BootToMenu();
        _f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Bulldozer);
        _f.Seconds(3f);
    }

    /// <summary>
    /// Calls done once the wait ends on real time, which the time scale does not stretch. Together
    /// with GameSeconds it gives one routine on each time base.
    /// </summary>
    private IEnumerator<object?> RealSeconds(float seconds, Action done)
    {
        yield return new WaitSecondsRealtime(seconds);
        done();
    }

    /// <summary>
    /// Waits on scaled time: at a scale of 0.5, 0.2 s here takes 0.4 s of real time.
    /// </summary>
    private IEnumerator<object?> GameSeconds(float seconds, Action done)
    {
        yield return new WaitSeconds(seconds);
        done();
    }

    [Fact]
    public void A_pause_holds_runners_physics_tweens_routines_and_delayed_calls_on_both_time_bases()
    {
        Race();
        // At half speed game time and real time drift apart, so each is tested on its own. The odd
        // value also shows up at the end: a pause that worked by setting the scale to 0, or a
        // resume that reset it to 1, would fail the checks on it.
        Time.TimeScale = 0.5f;
        var player = _f.Gameplay.levelController.playerController;
        // Starts 200 units up so that it is in free fall during the whole test. It enters the
        // scene once its body and collider are attached.
        var body = new GameObject("falling");
        body.Transform.Position = new Vector3(0, 200, 0);
        body.AddComponent<Platform.Physics.Rigidbody>();
        body.AddComponent<Platform.Physics.BoxCollider>();
        _f.Engine.Scene.Add(body);
        bool scaledCall = false, realCall = false, gameRoutine = false, realRoutine = false;
        Tween.DelayedCall(0.5f, () => scaledCall = true);
        Tween.DelayedCall(0.5f, () => realCall = true, unscaled: true);
        float tweened = 0f;
        Tween.To(() => 0f, v => tweened = v, 1f, 0.5f).SetUpdate(true);
        player.StartRoutine(GameSeconds(0.2f, () => gameRoutine = true));
        player.StartRoutine(RealSeconds(0.2f, () => realRoutine = true));
        // Six frames are 0.1 s of real time and 0.05 s of game time. That is less than the
        // shortest wait of 0.2 s, so nothing has fired when the pause begins, yet the body has
        // started to fall.
        _f.Step(6);

        _f.Finger.TapKey(Key.P);
        _f.Step();
        Assert.True(Pause.IsPaused);
        Assert.True(_f.Engine.Time.Paused);
        // The snapshots are taken after the step that applies the pause, so movement up to that
        // frame is not counted against it.
        var at = player.Transform.Position;
        float game = _f.Engine.Time.TimeSinceStart, real = _f.Engine.Time.UnscaledTime, t = tweened;
        var pose = body.Transform.Position;
        // Ten seconds outlast all the waits started above on either time base, so a timer that
        // kept running would have fired by the checks below.
        _f.Seconds(10f);

        // Without this the equal poses below would prove nothing, because a body that never fell
        // also stays where it is.
        Assert.True(pose.Y < 200f, "the body fell before the pause");
        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(pose, body.Transform.Position);
        Assert.Equal(game, _f.Engine.Time.TimeSinceStart);
        Assert.Equal(real, _f.Engine.Time.UnscaledTime);
        Assert.Equal(t, tweened);
        Assert.False(scaledCall || realCall || gameRoutine || realRoutine);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(_f.Ui.GetComponentInChildren<PausePanel>(true)!.IsShown);

        _f.Tap(World.FindObjectOfType<PausePanel>()!.resumeButton);
        Assert.False(Pause.IsPaused);
        // The slowest item is the scaled call: 0.5 s of game time is 1 s of real time at half
        // speed, part of it already spent before the pause. 1.2 s therefore covers them all, if
        // the timers carry on from where they stopped.
        _f.Seconds(1.2f);
        Assert.True(scaledCall && realCall && gameRoutine && realRoutine);
        Assert.NotEqual(at, player.Transform.Position);
        Assert.True(body.Transform.Position.Y < pose.Y, "the body falls again after the pause");
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void The_real_time_result_delay_does_not_run_out_during_a_pause()
    {
        Race();
        var player = _f.Gameplay.levelController.playerController;
        // The race is ended by hand, first for the player and then at the finish line with the
        // same object, so the result delay starts at a known moment.
        player.Finish();
        _f.Gameplay.levelController.activeLevel!.finishController!.Finish(player.GameObject);
        _f.Seconds(1f);
        _f.Finger.TapKey(Key.Escape);
        _f.Step();
        Assert.True(Pause.IsPaused);
        _f.Seconds(10f);
        Assert.Equal(GameState.Race, _f.Manager.CurrentGameState);

        _f.Finger.TapKey(Key.Escape);
        _f.Step();
        // Only unpaused time counts. 1 s passed before the pause and 2.5 s pass here, so at about
        // 3.5 s the race state must still hold; one more second brings the result. Had the ten
        // paused seconds counted, the result would already be up.
        _f.Seconds(2.5f);
        Assert.Equal(GameState.Race, _f.Manager.CurrentGameState);
        _f.Seconds(1f);
        Assert.Equal(GameState.FinishSuccess, _f.Manager.CurrentGameState);
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    public void Each_pause_key_pauses_and_resumes_a_race_and_nothing_else(Key key)
    {
        _f.BootToMenu();
        // In the menu a pause key must have no effect. The race then starts normally, which also
        // shows that the early press was not kept for later.
        _f.Finger.TapKey(Key.P);
        _f.Step();
        Assert.False(Pause.IsPaused);
        _f.PlayToRace(MergeItem.ItemType.Ship, MergeItem.ItemType.Plane);
        _f.Finger.TapKey(key);
        _f.Step();
        Assert.True(Pause.IsPaused);
        _f.Finger.TapKey(key);
        _f.Step();
        Assert.False(Pause.IsPaused);
        Assert.False(_f.Engine.Time.Paused);
    }

    [Fact]
    public void Settings_open_over_the_pause_and_Esc_closes_them_before_it_resumes()
    {
        Race();
        _f.Finger.TapKey(Key.Escape);
        _f.Step();
        var sheet = World.FindObjectOfType<PausePanel>()!;
        _f.Seconds(0.3f);
        _f.Tap(sheet.settingsButton);
        _f.Seconds(0.3f);
        Assert.True(sheet.settingsPanel.IsShown);
        Assert.True(sheet.settingsPanel.Transform.GetSiblingIndex() > sheet.Transform.GetSiblingIndex(), "the settings are drawn over the pause sheet");

        // The same key does two jobs in order: the first press closes the topmost sheet and leaves
        // the pause standing, the second resumes. A frame runs after each press so that the two
        // are handled separately.
        _f.Finger.TapKey(Key.Escape);
        _f.Step();
        Assert.False(sheet.settingsPanel.IsShown);
        Assert.True(Pause.IsPaused);
        _f.Finger.TapKey(Key.Escape);
        _f.Step();
        Assert.False(Pause.IsPaused);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_a_race_and_regaining_it_does_not_resume()
    {
        Race();
        _f.Finger.HasFocus = false;
        _f.Step();
        Assert.True(Pause.IsPaused);
        _f.Finger.HasFocus = true;
        // A full second with the focus back gives an automatic resume time to show itself; the
        // player has to resume by hand.
        _f.Seconds(1f);
        Assert.True(Pause.IsPaused);
    }

    [Fact]
    public void A_drag_over_the_pause_sheet_does_not_steer()
    {
        Race();
        var player = _f.Gameplay.levelController.playerController;
        _f.Finger.TapKey(Key.P);
        _f.Step();
        // Taken after the pause has begun, so the comparison covers just the input below. A held
        // drag of 400 px and then a held Right key try both ways of steering, and the offset must
        // stay exactly equal.
        float lane = player.offset;
        _f.Finger.PointerPosition = new Vector2(100, 300);
        _f.Finger.PointerDown = true;
        _f.Step();
        _f.Finger.PointerPosition = new Vector2(500, 300);
        _f.Step(5);
        _f.Finger.HoldKey(Key.Right);
        _f.Step(5);
        Assert.Equal(lane, player.offset);
    }
}
