// Records and ghosts in the real game flow: a finished race keeps its record and run and says so on the
// result screen; a passed level raced again from the LEVELS sheet leaves the saved level alone and pays
// its place once, shows the ghost on the recorded poses frame by frame, outside the rank; the switch turns it off.
using Game.Core;
using Game.Flow;
using Game.Merge;
using Game.Records;
using Game.UI.Coins;
using Game.UI.Levels;
using Game.UI.MergeScreen;
using Platform.Input;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Records;

/// <summary>
/// Drives the whole game through FlowFixture taps, keys and steps, and checks what RecordKeeper,
/// LevelRecord, the store and the panels hold afterwards. Booted seeds the save and reaches the
/// menu; the other helpers move between the menu, the levels sheet, the merge screen, the race and
/// the result. Each helper expects the game to be on the screen it starts from, so their order in a
/// test matters. Tests that need a ghost first finish a race on that level, because that finish
/// writes the run which the next race plays.
/// </summary>
public sealed class RecordFlowTests
{
    private static FlowFixture Booted(int savedLevel, int money = 0)
    {
        // Level and money go into the store before the game starts, so the first level built is
        // already the saved one.
        var f = new FlowFixture(beforeStart: s =>
        {
            s.SetInt(LevelSaveData.Level, savedLevel);
            s.SetInt(CurrencyController.MoneyKey, money);
        });
        f.BootToMenu();
        return f;
    }

    private static RecordKeeper Records(FlowFixture f) => f.Manager.GetComponent<RecordKeeper>()!;

    private static LevelsPanel Sheet(FlowFixture f) => (LevelsPanel)f.Ui.menuPanel.levelsPanel!;

    /// <summary>
    /// Goes from the merge screen, or from a fresh menu, to a won race. The limit is 60 * 150 =
    /// 9000 steps, or 150 seconds at sixty steps a second, and a race that ends in any state but
    /// success fails here.
    /// </summary>
    private static void RaceToResult(FlowFixture f)
    {
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 150), "the level was never finished");
        // Gives the result screen half a second before a test reads or taps it.
        f.Seconds(0.5f);
    }

    /// <summary>From the merge screen: buy the car and the plane, wait for their vehicle and race.</summary>
    private static void RaceFromMerge(FlowFixture f)
    {
        var shop = f.Ui.mergePanel.mergeItemButtons;
        // Single throws unless exactly one button sells the item, so a missing or doubled shop
        // entry fails at once.
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        f.Seconds(1.2f);
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Plane).button);
        var race = f.Ui.mergePanel.raceButton;
        // The button has to be both ready and active: the merge needs time after the second
        // purchase, and a tap before that would not start the race.
        Assert.True(f.Engine.StepUntil(() => race.IsReady && race.GameObject.ActiveSelf, 300), "the race button never became ready");
        f.Seconds(0.3f);
        f.Tap(race.button);
        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);
    }

    /// <summary>
    /// Leaves the result screen by its pass button. The wait covers the change back to the menu,
    /// where the next level is already built for the checks that follow.
    /// </summary>
    private static void Continue(FlowFixture f)
    {
        f.Tap(f.Ui.finishSuccessPanel.passButton);
        f.Seconds(1.5f);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
    }

    /// <summary>
    /// Starts in the menu and ends on the merge screen with the chosen level; the race itself is
    /// left to the caller.
    /// </summary>
    private static void OpenSheetAndChoose(FlowFixture f, int level)
    {
        f.Tap(f.Ui.menuPanel.levelsButton!);
        f.Seconds(0.5f);
        var sheet = Sheet(f);
        Assert.True(sheet.IsShown);
        // ShownLevels and entryButtons share their order, so the index of the level is the slot of
        // its button. With levels 1, 2, 3 shown, level 3 is slot 2; a level not on the page gives
        // -1 and fails below.
        int slot = sheet.ShownLevels.ToList().IndexOf(level);
        Assert.True(slot >= 0, $"level {level} is not on the sheet's page ({string.Join(", ", sheet.ShownLevels)})");
        f.Tap(sheet.entryButtons[slot]);
        f.Seconds(0.5f);
        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
    }

    [Fact]
    public void A_won_level_keeps_its_record_and_run_and_the_result_shows_stars_time_and_new_best()
    {
        var f = Booted(1);
        RaceToResult(f);

        var records = Records(f);
        var result = f.Ui.finishSuccessPanel;
        var record = LevelRecord.Read(1);
        Assert.True(record.IsSet);
        Assert.Equal(result.ShownRank, record.Place);
        Assert.Equal(LevelRecord.StarsFor(result.ShownRank), result.EarnedStars);
        // Stars that are lit are told apart by colour alone, so the count compares each with the
        // panel's starOnColor.
        Assert.Equal(result.EarnedStars, result.stars.Count(s => s.color == result.starOnColor));
        Assert.True(records.LastWasBest);
        Assert.True(result.newBest!.ActiveSelf);
        Assert.Equal("TIME " + LevelRecord.TimeText(record.TimeMs), result.timeLabel!.text);
        // A wide range that only rules out a nonsense time, such as zero or a value in seconds
        // instead of milliseconds.
        Assert.InRange(record.TimeMs, 15_000, 120_000);
        Assert.Equal(records.VehicleIndex(f.Manager.mergeController.currentMergeItem), record.Vehicle);
        Assert.True(record.Vehicle >= 0);

        // The run: one pose per sixtieth of the race, from the start line to the finish.
        var run = records.ghosts.Read(1)!;
        Assert.Equal(record.Vehicle, run.Vehicle);
        // Integer division rounds down: 41,230 ms gives 2473 frames. The allowance of two covers
        // the pose at time zero and the part of a frame lost in rounding.
        Assert.InRange(run.Poses.Count, record.TimeMs * 60 / 1000, record.TimeMs * 60 / 1000 + 2);
        Assert.Equal(2, LevelSaveData.GetLevel());
    }

    [Fact]
    public void The_run_keeps_one_pose_per_sixtieth_of_race_time_where_the_racer_stood()
    {
        var f = Booted(1);
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var records = Records(f);
        // Recording begins some time after the race screen opens, and the positions below can be
        // paired with frames only once it runs.
        Assert.True(f.Engine.StepUntil(() => records.IsRecording, 300));
        var body = f.Gameplay.levelController.playerController.player;
        var vehicle = f.Manager.mergeController.currentMergeItem!.Transform;
        var seen = new List<(int Frame, System.Numerics.Vector3 Racer, System.Numerics.Vector3 Vehicle)>();
        for (int i = 0; i < 180; i++)
        {
            f.Step();
            // The pose at time zero counts as well, so half a second gives 30 + 1 = 31 recorded
            // frames. Rounding absorbs the float error of summed steps.
            Assert.Equal((int)MathF.Round(records.RaceTime * 60f) + 1, records.RecordedFrames);
            // The newest pose has index count - 1, which ties each position seen here to its frame
            // in the saved run.
            seen.Add((records.RecordedFrames - 1, body.Position, vehicle.Position));
        }
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 150));
        // The run can be read only after the finish, so the live positions were collected first
        // and are compared now.
        var run = records.ghosts.Read(1)!;
        // Frame k of the run is where the racer and its vehicle stood at the end of frame k of the race.
        foreach (var (frame, racer, ride) in seen)
        {
            Assert.True(System.Numerics.Vector3.Distance(racer, run.Poses[frame].RacerPosition) < 1e-4f, $"frame {frame}: {racer} vs {run.Poses[frame].RacerPosition}");
            Assert.True(System.Numerics.Vector3.Distance(ride, run.Poses[frame].VehiclePosition) < 1e-4f, $"frame {frame}");
        }
    }

    [Fact]
    public void A_passed_level_raced_again_from_the_sheet_leaves_the_saved_level_and_pays_its_place()
    {
        var f = Booted(3, money: 40);
        var levels = f.Gameplay.levelController;
        Assert.Equal("Level 3", levels.activeLevel!.GameObject.Name);

        OpenSheetAndChoose(f, 1);
        // Level 1 lies below the saved level 3, so choosing it makes the race a replay.
        Assert.True(f.Gameplay.IsReplay);
        Assert.Equal("Level 1", levels.activeLevel!.GameObject.Name);
        Assert.Equal("LEVEL 1", World.FindObjectOfType<Game.UI.Shared.LevelTextSetter>()!.text.text);
        RaceToResult(f);

        var coins = f.Ui.currencyPanel.currencyController;
        // The expected sum uses the place actually reached, so the test does not depend on the
        // racer coming first.
        int paid = 40 + coins.RewardFor(f.Ui.finishSuccessPanel.ShownRank);
        Assert.Equal(3, f.Store.GetInt(LevelSaveData.Level));
        Assert.Equal(paid, f.Store.GetInt(CurrencyController.MoneyKey));
        Assert.True(LevelRecord.Read(1).IsSet);
        // The record must go to the level that was raced, not to the saved one.
        Assert.False(LevelRecord.Read(3).IsSet);

        Continue(f);
        Assert.Equal(3, f.Store.GetInt(LevelSaveData.Level));
        // The same sum as on the result screen: continuing to the menu must not pay the reward a
        // second time.
        Assert.Equal(paid, f.Store.GetInt(CurrencyController.MoneyKey));
        Assert.False(f.Gameplay.IsReplay);
        Assert.Equal("Level 3", levels.activeLevel!.GameObject.Name);
        Assert.Equal("LEVEL 3", World.FindObjectOfType<Game.UI.Shared.LevelTextSetter>()!.text.text);

        // The saved level is raced next as always, and its win still advances it.
        RaceToResult(f);
        // Shows that the replay state was really cleared: a normal win moves the saved level from
        // 3 to 4.
        Assert.Equal(4, f.Store.GetInt(LevelSaveData.Level));
    }

    [Fact]
    public void Choosing_the_next_level_on_the_sheet_after_a_replay_was_chosen_builds_the_saved_level_again()
    {
        var f = Booted(2);
        var levels = f.Gameplay.levelController;
        OpenSheetAndChoose(f, 1);
        Assert.Equal("Level 1", levels.activeLevel!.GameObject.Name);
        // Leaves the merge screen without racing, so no finish has come along to end the replay.
        f.Manager.ReturnMenu();
        f.Seconds(1.5f);

        OpenSheetAndChoose(f, 2);
        // Level 2 is the saved level, so choosing it is a normal race and its win must advance the
        // save to 3.
        Assert.False(f.Gameplay.IsReplay);
        Assert.Equal("Level 2", levels.activeLevel!.GameObject.Name);
        RaceToResult(f);
        Assert.Equal(3, f.Store.GetInt(LevelSaveData.Level));
    }

    [Fact]
    public void Racing_a_level_with_a_record_shows_its_ghost_on_the_recorded_poses_outside_the_rank()
    {
        var f = Booted(2);
        OpenSheetAndChoose(f, 1);
        // This first race leaves the record and the run which the ghost plays in the second.
        RaceToResult(f);
        var records = Records(f);
        var run = records.ghosts.Read(1)!;
        Continue(f);

        OpenSheetAndChoose(f, 1);
        bool started = false;
        // Subscribes before the race begins, since a start raised earlier would be missed and the
        // wait below would run out.
        f.Gameplay.OnGameplayStarted += () => started = true;
        RaceFromMerge(f);
        Assert.True(f.Engine.StepUntil(() => started, 300));
        f.Step();

        var ghost = records.Ghost!;
        Assert.NotNull(ghost);
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>());
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Game.Race.PlayerController>());
        // The rank is kept among the racers, so the ghost must have neither a PlayerController nor
        // a place in the bot list.
        Assert.DoesNotContain(f.Gameplay.levelController.currentBots, b => b.GameObject == ghost.GameObject);
        Assert.NotEmpty(ghost.vehicle.GameObject.GetComponentsInChildren<Platform.Rendering.MeshRenderer>());
        // The ghost's vehicle rides at the size of a vehicle in the race, not the board's.
        Assert.Equal(f.Manager.mergeController.currentMergeItem!.Transform.LossyScale.X, ghost.vehicle.LossyScale.X, 3);
        for (int i = 0; i < 240; i++)
        {
            // The frame number is taken before the step, while the clock and the ghost still
            // belong together. A race time of 0.5 seconds means frame 30 of the run.
            int frame = (int)MathF.Round(records.RaceTime * 60f);
            Assert.True(System.Numerics.Vector3.Distance(run.Poses[frame].RacerPosition, ghost.racer.Position) < 1e-3f,
                $"frame {frame}: the ghost stands at {ghost.racer.Position}, the run at {run.Poses[frame].RacerPosition}");
            Assert.True(System.Numerics.Vector3.Distance(run.Poses[frame].VehiclePosition, ghost.vehicle.Position) < 1e-3f);
            f.Step();
            // One step must advance the race by exactly one frame; otherwise the loop could
            // compare the same pose again or skip some.
            Assert.Equal(frame + 1, (int)MathF.Round(records.RaceTime * 60f));
        }
        // The same vehicle and the same start: the live racer drives where the ghost drove.
        Assert.True(System.Numerics.Vector3.Distance(f.Gameplay.levelController.playerController.player.Position, ghost.racer.Position) < 0.5f);

        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 150));
        // The ghost lasts only as long as the race and is gone once the result state is reached.
        Assert.Null(records.Ghost);
    }

    [Fact]
    public void With_the_ghost_switch_off_a_level_with_a_record_races_without_a_ghost()
    {
        var f = Booted(2);
        OpenSheetAndChoose(f, 1);
        RaceToResult(f);
        Continue(f);
        f.Ui.menuPanel.ShowSettingsPanel();
        f.Seconds(0.5f);
        var settings = f.Ui.menuPanel.settingsPanel as Game.UI.Settings.SettingsPanel;
        f.Tap(settings!.ghostToggle!);
        // The tap goes through the real toggle, and the setting is read back from RecordKeeper,
        // which decides whether a ghost appears.
        Assert.False(RecordKeeper.GhostsEnabled);
        Assert.Equal("GHOST  OFF", settings.ghostLabel!.text);
        settings.HidePanel(false);
        f.Seconds(0.5f);

        OpenSheetAndChoose(f, 1);
        RaceFromMerge(f);
        // No ghost before the start would prove little, so the test waits until the race is active
        // and then three seconds more.
        Assert.True(f.Engine.StepUntil(() => f.Gameplay.IsActive, 300));
        f.Seconds(3f);
        Assert.Null(Records(f).Ghost);
    }

    [Fact]
    public void The_sheet_shows_each_level_reached_with_its_record_and_obstacles_and_marks_the_next()
    {
        var f = Booted(3);
        // The record is written straight to the store, which spares a race. Place 2 is worth two
        // stars and 41,230 ms reads as 0:41.23; level 2 is left without a record and must show no
        // lit star.
        Platform.Services.Prefs.Store.SetInt(PlayerPrefKeys.BestPlaceKey("1"), 2);
        Platform.Services.Prefs.Store.SetInt(PlayerPrefKeys.BestTimeKey("1"), 41_230);
        f.Tap(f.Ui.menuPanel.levelsButton!);
        f.Seconds(0.5f);
        var sheet = Sheet(f);

        Assert.Equal(new[] { 1, 2, 3 }, sheet.ShownLevels);
        // Only the saved level carries the mark. With level 3 saved, three slots are in use and
        // the remaining buttons must be hidden.
        Assert.Equal(new[] { false, false, true }, sheet.entryNextMarks.Take(3).Select(m => m.ActiveSelf));
        Assert.All(sheet.entryButtons.Skip(3), b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal("0:41.23", sheet.entryTimes[0].text);
        Assert.Equal(2, sheet.entryStars[0].Count(s => s.color == sheet.starOnColor));
        Assert.Equal(0, sheet.entryStars[1].Count(s => s.color == sheet.starOnColor));
        // The icons are those the road preview finds on the built level.
        var built = RoadPreview.Read(f.Gameplay.levelController.activeLevel!.Transform, f.Manager.itemObstacleMatch, []).Select(k => k.Item1.Icon).ToList();
        Assert.NotEmpty(built);
        // Level 3 is both the built level and the third entry, so the sheet's list can be compared
        // with the real road, order included.
        Assert.Equal(built, sheet.KindsOf(3).Select(k => k.Icon));
        // Unused icon slots stay in the list but are inactive, so they are filtered out before the
        // sprites are compared.
        Assert.Equal(built, sheet.entryIcons[2].Where(i => i.GameObject.ActiveSelf).Select(i => i.sprite));
    }

    [Fact]
    public void The_sheet_answers_the_keys_arrows_move_the_choice_enter_races_it_escape_closes()
    {
        var f = Booted(4);
        // From the menu the down arrow opens the sheet; once it is open, the arrows move the
        // choice instead.
        f.Finger.TapKey(Key.Down);
        f.Seconds(0.5f);
        var sheet = Sheet(f);
        Assert.True(sheet.IsShown);
        Assert.Equal(3, sheet.Selected); // the next level, 4th of the page
        f.Finger.TapKey(Key.Escape);
        f.Seconds(0.5f);
        Assert.False(sheet.IsShown);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);

        // Opens the sheet again with the choice on index 3. Up moves back two entries to index 1,
        // as a row holds two, and Left then reaches index 0.
        f.Finger.TapKey(Key.Down);
        f.Seconds(0.5f);
        f.Finger.TapKey(Key.Up); // a row up: level 2
        f.Step();
        f.Finger.TapKey(Key.Left); // level 1
        f.Step();
        Assert.Equal(0, sheet.Selected);
        f.Finger.TapKey(Key.Left); // nothing before the first
        f.Step();
        Assert.Equal(0, sheet.Selected);
        f.Finger.TapKey(Key.Enter);
        f.Seconds(0.5f);
        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
        // Enter on level 1 starts a replay of it, while the saved level stays at 4.
        Assert.Equal(1, f.Gameplay.ReplayLevelNumber);
        Assert.Equal(4, LevelSaveData.GetLevel());
    }
}
