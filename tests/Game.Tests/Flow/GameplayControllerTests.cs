// Level play control and saved progress: the delayed result on real time, the immediate save of a win,
// going back, and the race start sequence with its two delayed calls.
using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Merge;
using Game.Race;
using Platform.Core;
using Platform.Scene;
using Platform.Services;

namespace Game.Tests.Flow;

/// <summary>
/// Exercises level play from the start of a race to its saved result. Most tests build a
/// FlowFixture without fades, bring it to the needed state and then call the manager or the
/// gameplay controller, stepping time to reach the delayed calls. Progress is read back through
/// static preferences, so a test that builds no fixture must install its own store and haptics
/// service first. The delay before a result runs on real time, while the race start sequence runs
/// on game time, and the tests change TimeScale to tell the two apart.
/// </summary>
public class GameplayControllerTests
{
    /// <summary>
    /// The saved level starts at 1. A win raises it to 2 and a loss leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 4f, GameState.FinishSuccess, 2, HapticPreset.Success)]
    [InlineData(true, 2f, GameState.FinishSuccess, 2, HapticPreset.Success)]
    [InlineData(false, 2f, GameState.FinishFail, 1, HapticPreset.Failure)]
    public void A_finished_level_saves_a_win_at_once_and_reports_after_the_real_time_delay(
        bool success, float delay, GameState result, int savedLevel, HapticPreset preset)
    {
        var f = new FlowFixture(fades: false);
        f.Step();
        f.Manager.ChangeCurrentGameState(GameState.Race);
        f.Gameplay.StartGameplay();
        int finishedCalls = 0;
        // At this scale a 4 second delay counted in game time would last 400 real seconds, so the
        // assertions below could not pass.
        f.Engine.Time.TimeScale = 0.01f;   // the delay is real time

        f.Gameplay.FinishGameplay(success, delay, () => finishedCalls++);

        Assert.False(f.Gameplay.IsActive);
        // Checked before any step: a win has to be stored even if the game closes during the
        // delay.
        Assert.Equal(savedLevel, LevelSaveData.GetLevel());
        // For a delay of 4 this stops at 3.9 seconds, and the next 0.2 reaches 4.1, so the result
        // can arrive neither early nor twice.
        f.Seconds(delay - 0.1f);
        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);
        Assert.Equal(0, finishedCalls);
        f.Seconds(0.2f);
        Assert.Equal(result, f.Manager.CurrentGameState);
        Assert.Equal(1, finishedCalls);
        Assert.Equal(new[] { preset }, f.HapticsRecord.Played);
    }

    [Fact]
    public void Without_listeners_the_delayed_step_still_calls_back_and_plays_the_preset()
    {
        Prefs.Store = new PreferenceStore(null);
        var haptics = new HapticsService();
        Haptics.Service = haptics;
        // A bare engine without a GameManager leaves the gameplay events with no subscribers.
        // RethrowCallbackErrors is set so that an exception in a callback can surface in the test.
        var engine = new Engine { RethrowCallbackErrors = true };
        var go = engine.Scene.Add(new GameObject("solo"));
        var gameplay = go.AddComponent<GameplayController>();
        var levels = go.AddComponent<Game.Levels.LevelController>();
        levels.levelOrder = "1";
        levels.levelData.Add(new Game.Levels.LevelData { levelID = 1 });
        gameplay.levelController = levels;
        bool called = false;

        gameplay.FinishGameplay(false, 1f, () => called = true);
        engine.Step(61);

        Assert.True(called);
        Assert.Equal(new[] { HapticPreset.Failure }, haptics.Played);
    }

    [Fact]
    public void Going_back_from_level_1_stays_at_1_and_shows_the_won_screen()
    {
        var f = new FlowFixture(fades: false);
        f.Step();
        f.Manager.ChangeCurrentGameState(GameState.Race);
        // Clears what was played on the way here, so a Success found below comes from PrevLevel.
        f.HapticsRecord.ClearRecord();
        f.Gameplay.PrevLevel();
        Assert.Equal(1, LevelSaveData.GetLevel());
        Assert.Equal(GameState.FinishSuccess, f.Manager.CurrentGameState);
        Assert.Contains(HapticPreset.Success, f.HapticsRecord.Played);

        // From 5 the step back is exactly one, which shows that the 1 above is a floor and not a
        // reset.
        LevelSaveData.SetLevel(5);
        f.Gameplay.PrevLevel();
        Assert.Equal(4, LevelSaveData.GetLevel());
    }

    [Theory]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void A_launch_past_the_ordered_levels_builds_a_drawn_non_tutorial_level(ulong seed)
    {
        // Level 500 lies past the ordered list, so with isRandomActive the level is drawn. Each
        // seed fixes its draw, which keeps a failure repeatable.
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", 500), configure: c => c.isRandomActive = true, seed: seed);
        f.BootToMenu();
        var levels = f.Gameplay.levelController;
        Assert.True(levels.IsRandom);
        // In random mode CurrentLevelIndex is a position in levelDataRandom, not in the ordered
        // list.
        Assert.Same(levels.levelDataRandom[levels.CurrentLevelIndex], levels.activeLevelData);
        Assert.False(levels.activeLevelData!.isTutorial);
        Assert.Equal($"Level {levels.activeLevelData.levelID}", levels.activeLevel!.GameObject.Name);
    }

    [Fact]
    public void A_retry_rebuilds_the_same_level_behind_the_menu_with_the_race_marked_active()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var before = f.Gameplay.levelController.activeLevel!;
        int level = LevelSaveData.GetLevel();
        f.Manager.RetryGameplay();
        f.Step();
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        Assert.True(f.Gameplay.IsActive);
        // The old level must be gone and a new one of the same name built, so the retry is a
        // rebuild and not a reuse.
        Assert.False(before.Exists);
        Assert.Equal(before.GameObject.Name, f.Gameplay.levelController.activeLevel!.GameObject.Name);
        Assert.Equal(level, LevelSaveData.GetLevel());
    }

    [Fact]
    public void Saved_progress_defaults_on_a_first_launch_and_after_a_reset()
    {
        Prefs.Store = new PreferenceStore(null);
        Assert.False(Prefs.HasKey("Level"));
        Assert.Equal(1, LevelSaveData.GetLevel());
        // Reading a missing level stores its default, so the key exists after the get. Coin
        // behaves the same, while Money was never read and stays absent.
        Assert.True(Prefs.HasKey("Level"));
        Assert.Equal(0, PlayerPrefKeys.GetCoin());
        Assert.True(Prefs.HasKey("Coin"));
        Assert.False(Prefs.HasKey("Money"));
        Assert.Equal(2, PlayerPrefKeys.IncreaseLevel());
        Assert.Equal(2, LevelSaveData.GetLevel());   // one value under one key

        PlayerPrefKeys.ResetGameData();
        Assert.False(Prefs.HasKey("Level"));
        Assert.Equal(1, PlayerPrefKeys.GetLevel());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.01f)]
    public void The_race_start_parents_the_vehicle_then_cuts_to_the_game_camera_and_starts_the_race(float timeScale)
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Manager.StartMerge();
        var template = f.Manager.mergeList[0].mergedItem!;
        // The odd starting pose matters: a zero local position later can only come from StartRace
        // fitting the vehicle to its parent.
        var vehicle = World.Instantiate(template, new Vector3(3, 1, -9), Quaternion.Identity);
        f.Manager.mergeController.currentMergeItem = vehicle;
        var racer = f.Gameplay.levelController.playerController;
        int prepared = 0, started = 0;
        f.Manager.OnRacePrepared += () => prepared++;
        f.Gameplay.OnGameplayStarted += () => started++;

        f.Manager.StartRace();

        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);
        Assert.Equal(1, prepared);
        Assert.Same(racer.player, vehicle.Transform.Parent);
        Assert.Equal(Vector3.Zero, vehicle.Transform.LocalPosition);   // fitted onto the body
        Assert.Equal(new Vector3(0.35f, 0.35f, 0.35f), vehicle.Transform.LocalScale);
        Assert.Same(vehicle, racer.playerCollisionHandler.mergedItem);
        var cameras = f.Gameplay.cameraController;
        f.Engine.Time.TimeScale = timeScale;
        // 0.45 and then 0.55 game seconds bracket the camera cut. Advancing by game time lets all
        // three time scales share these limits.
        f.GameSeconds(0.45f);
        Assert.NotEqual(CameraController.CameraType.GameCamera, cameras.activeCameraType);
        f.GameSeconds(0.1f);
        Assert.Equal(CameraController.CameraType.GameCamera, cameras.activeCameraType);
        Assert.Same(racer.tracker, cameras.gameCamera.follow);
        Assert.Same(racer.splitCameraTracker, cameras.splitCamera.follow);
        f.Step();
        // A cut, not a blend: the view stands at the game camera at once.
        Assert.True(Vector3.Distance(cameras.gameCamera.State.Position, cameras.brain.Transform.Position) < 0.01f && !cameras.brain.IsBlending,
            "the race start blends to the game camera instead of cutting");
        // Brings the total to about 1.45 game seconds, just before the start; the 0.1 after it
        // crosses 1.5.
        f.GameSeconds(0.9f);
        Assert.Equal(0, started);
        var before = racer.Transform.Position;
        f.GameSeconds(0.1f);
        Assert.Equal(1, started);
        Assert.True(f.Gameplay.IsActive);
        // The start ramps the speed up over half a second rather than jumping to it.
        f.GameSeconds(0.2f);
        // The start fell somewhere in the previous 0.1 seconds, so the half-second ramp has run
        // for 0.2 to 0.3, an even ramp giving 40 to 60 percent of full speed. The bounds are wider
        // than that on purpose of not fixing the curve.
        Assert.InRange(racer.CurrentSpeed, 0.3f * racer.moveSpeed, 0.95f * racer.moveSpeed);
        // At least 0.55 seconds since the start, so the ramp is over and the speed must equal
        // moveSpeed exactly.
        f.GameSeconds(0.35f);
        Assert.Equal(racer.moveSpeed, racer.CurrentSpeed);
        f.GameSeconds(0.5f);
        Assert.True(racer.Transform.Position.Z > before.Z + 1f, "the player's racer drives off");
        Assert.All(f.Gameplay.levelController.currentBots, b => Assert.True(b.isActive));
    }

    [Fact]
    public void Each_next_level_tears_down_the_old_racers_and_places_a_new_set_on_the_new_road()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var levels = f.Gameplay.levelController;
        int racers = World.FindObjectsOfType<PlayerController>().Count;
        // The one extra racer is the player, who is a PlayerController like the bots but not in
        // currentBots.
        Assert.Equal(levels.currentBots.Count + 1, racers);
        // The second round catches racers that are left over only once a level has already been
        // replaced.
        for (int round = 0; round < 2; round++)
        {
            var oldLevel = levels.activeLevel!;
            // ToList takes the snapshot before NextLevel. Append alone is lazy and could list the
            // new bots when checked afterwards.
            var old = levels.currentBots.Append(levels.playerController).ToList();
            f.Gameplay.NextLevel();
            f.Step();
            Assert.All(old, r => Assert.False(r.Exists, $"{r.Name} outlived its level"));
            Assert.False(oldLevel.Exists);
            Assert.Equal(racers, World.FindObjectsOfType<PlayerController>().Count);
            var road = levels.activeLevel!.splineList[0];
            Assert.All(levels.currentBots.Append(levels.playerController), r => Assert.Same(road, r.currentSpline));
        }
    }

    [Fact]
    public void The_race_does_not_start_without_a_live_vehicle()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Manager.ChangeCurrentGameState(GameState.Merge);
        var vehicle = f.Engine.Scene.Add(new GameObject("vehicle")).AddComponent<MergedItem>();
        f.Manager.mergeController.currentMergeItem = vehicle;
        // The merge controller still holds a reference that is not null, so this covers a vehicle
        // that was destroyed rather than one never set.
        World.Destroy(vehicle.GameObject);

        using var cap = Log.Capture();
        f.Manager.StartRace();
        // Longer than the roughly 1.5 seconds the start sequence takes, so a delayed call armed in
        // spite of the refusal would show.
        f.Seconds(2f);

        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
        Assert.False(f.Gameplay.IsActive);
        Assert.Single(cap.Messages(LogLevel.Warning));
    }
}
