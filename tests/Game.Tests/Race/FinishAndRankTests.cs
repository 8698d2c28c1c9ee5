// The close of a race: rank texts, who counts as ahead, finish slots in arrival order with the
// podium rising, the win after 4 s (2 s without a slot) and bots that arrive without ending the level.
using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Race;
using Platform.Scene;

namespace Game.Tests.Race;

/// <summary>
/// Covers the end of a race from the rank text to the win screen. Most tests enter the Race state
/// through Raced, then place or start single racers by hand, or pass them straight to
/// FinishController.Finish in place of driving the whole road. Waiting times are checked from both
/// sides, by stepping to just before the change of state and then just past it. The last test lets
/// a bot drive the road and meet the finish marker by itself.
/// </summary>
public class FinishAndRankTests
{
    /// <summary>
    /// 11, 12 and 13 take "th" in spite of their last digit, and 111 and 112 show that the last two
    /// digits decide this. 21 and 101 go back to "st".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(20, "20th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(24, "24th")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    [InlineData(101, "101st")]
    public void Rank_texts(int rank, string text) => Assert.Equal(text, PositionChecker.RankText(rank));

    /// <summary>
    /// Switches from the menu straight to the Race state without choosing pieces. A test that wants
    /// a racer to move sets isActive and calls ContinuePlayer on it.
    /// </summary>
    private static FlowFixture Raced()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.Manager.ChangeCurrentGameState(GameState.Race);
        return f;
    }

    [Fact]
    public void The_rank_counts_bots_strictly_ahead_on_the_road_chain()
    {
        var f = Raced();
        var levels = f.Gameplay.levelController;
        var checker = World.FindObjectOfType<PositionChecker>()!;
        checker.CheckPlayerPosition();
        // At the start the bots stand level with the player or behind: none is ahead.
        Assert.Equal("1st", checker.index.text);

        var ahead = levels.currentBots[0];
        ahead.isActive = true;
        ahead.ContinuePlayer(0f);
        // Only this bot was set going, so one second of driving puts exactly one racer ahead of
        // the player.
        f.Seconds(1f);
        checker.CheckPlayerPosition();
        Assert.Equal("2nd", checker.index.text);
    }

    [Fact]
    public void A_tie_is_not_ahead_and_a_racer_on_a_side_spline_ranks_by_the_road_piece_it_left()
    {
        var f = Raced();
        var levels = f.Gameplay.levelController;
        var player = levels.playerController;
        var checker = World.FindObjectOfType<PositionChecker>()!;
        var bot = levels.currentBots[0];
        // The same start distance on the same list gives an exact tie, and the player must still
        // be 1st.
        bot.startDistance = player.startDistance;
        bot.SetSplineList(player.splineList);
        Assert.Equal(player.GetPercent(), bot.GetPercent());
        checker.CheckPlayerPosition();
        Assert.Equal("1st", checker.index.text);

        // A bot on a later piece of road is ahead whatever its share of that piece.
        var later = levels.currentBots[1];
        later.startDistance = 0f;
        later.SetSplineList(player.splineList.Skip(1).Prepend(player.splineList[1]).ToList());   // drives piece 1 twice
        later.isActive = true;
        later.ContinuePlayer(0f);
        // With road pieces 0, 1, 2 the list above becomes 1, 1, 2, so index 1 is reached at the
        // start of a piece. The next line makes sure that the bot's percent is then below the
        // player's, since otherwise a rank built on percent alone would pass too.
        f.Engine.StepUntil(() => later.GetSplineIndex() == 1, 600);
        Assert.True(later.GetSplineIndex() == 1 && later.GetPercent() < player.GetPercent(), "the set-up did not put the bot early on a later piece");
        checker.CheckPlayerPosition();
        Assert.Equal("2nd", checker.index.text);
        // With this bot back behind the player, the "2nd" at the end can only come from the bot on
        // the side spline.
        later.isActive = false;
        later.SetSplineList(player.splineList);   // back behind the player

        // A short side spline from the bot's place: driving it, the bot is ahead on the same road piece.
        var side = f.Engine.Scene.Add(new GameObject("side")).AddComponent<Platform.Splines.Spline>();
        var at = bot.Transform.Position;
        side.SetPoints(new[] { new Platform.Splines.SplinePoint(at), new Platform.Splines.SplinePoint(at + bot.Transform.Forward * 20f) }, Platform.Splines.Space.World);
        bot.isActive = true;
        bot.ContinuePlayer(0f);
        bot.ChangeSpline(side);
        f.Seconds(1f);
        Assert.True(bot.IsInSplitRoad());
        checker.CheckPlayerPosition();
        Assert.Equal("2nd", checker.index.text);
    }

    [Fact]
    public void The_rank_is_shown_from_the_race_start()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var checker = World.FindObjectOfType<PositionChecker>()!;
        Assert.False(checker.IsActive);
        f.PlayToRace(Game.Merge.MergeItem.ItemType.Car, Game.Merge.MergeItem.ItemType.Plane);
        Assert.True(checker.IsActive);
        // Emptied so that the text found after one step must have been written in that step.
        checker.index.text = "";
        f.Step();
        Assert.Contains(checker.index.text, Enumerable.Range(1, 8).Select(PositionChecker.RankText));
    }

    [Fact]
    public void The_player_arriving_first_takes_slot_0_stops_the_rank_and_wins_after_4_real_seconds()
    {
        var f = Raced();
        var levels = f.Gameplay.levelController;
        var finish = levels.activeLevel!.finishController!;
        var checker = World.FindObjectOfType<PositionChecker>()!;
        // Started by hand, because IsActive being false after the finish proves something only if
        // the check was running before.
        checker.StartCheck();
        // At half speed a wait in game time would take 8 s, so a win by 4.1 s shows that the wait
        // runs on real time.
        f.Engine.Time.TimeScale = 0.5f;
        checker.index.text = "2nd";   // a frame-old rank from a near tie at the line

        finish.Finish(levels.playerController.GameObject);
        Assert.Equal("1st", checker.index.text);

        Assert.Contains(Game.Core.GameSounds.Finish, Platform.Audio.Audio.Played);
        Assert.False(checker.IsActive);
        Assert.Equal(1, finish.finishIndex);
        Assert.Same(finish.finishPositions[0], levels.playerController.Transform.Parent);
        // The next level is saved on arrival, while the state is still Race.
        Assert.Equal(2, LevelSaveData.GetLevel());
        f.Seconds(3.9f);
        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);
        f.Seconds(0.2f);
        Assert.Equal(GameState.FinishSuccess, f.Manager.CurrentGameState);
        // A slot is a child of its podium step, and the step stands fully raised at local height
        // 0.
        var step = finish.finishPositions[0].Parent!;
        Assert.Equal(0f, step.LocalPosition.Y, 3);   // the podium step has risen
    }

    [Fact]
    public void Bots_take_slots_without_ending_the_level_and_a_late_player_wins_after_2_s()
    {
        var f = Raced();
        var levels = f.Gameplay.levelController;
        var finish = levels.activeLevel!.finishController!;
        int reached = 0;
        FinishController.OnPlayerReachedFinish += () => reached++;

        foreach (var bot in levels.currentBots) finish.Finish(bot.GameObject);
        Assert.Equal(0, reached);
        Assert.Equal(1, LevelSaveData.GetLevel());
        // Longer than the 4 s after which a player's win comes, so a win set off by a bot would
        // have shown by now.
        f.Seconds(5f);
        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);

        // The bots have used up the slots, so the player gets none and the shorter wait of 2 s
        // applies.
        Assert.Equal(finish.finishPositions.Count, finish.finishIndex);
        var checker = World.FindObjectOfType<PositionChecker>()!;
        checker.StartCheck();
        checker.index.text = "3rd";   // a frame-old rank: the last bot crossed the line in the same step
        finish.Finish(levels.playerController.GameObject);
        Assert.Equal(1, reached);
        Assert.Equal("4th", checker.index.text);
        // A second arrival of the same player must not raise the event again.
        finish.Finish(levels.playerController.GameObject);
        Assert.Equal(1, reached);
        f.Seconds(1.9f);
        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);
        f.Seconds(0.2f);
        Assert.Equal(GameState.FinishSuccess, f.Manager.CurrentGameState);
    }

    [Fact]
    public void A_racer_that_arrives_in_an_outer_lane_stands_in_the_middle_of_its_step_seen_by_the_podium_camera()
    {
        var f = Raced();
        var levels = f.Gameplay.levelController;
        var finish = levels.activeLevel!.finishController!;
        var player = levels.playerController;
        player.offset = 2.5f;
        player.isActive = true;
        player.ContinuePlayer(0f);
        f.Seconds(1.5f);
        // Confirms the set-up: had the body been in the middle already, the check against the slot
        // would prove nothing.
        Assert.True(MathF.Abs(player.player.LocalPosition.X) > 1f, "the body runs in its outer lane");
        var podium = World.FindObjectOfType<PodiumCamera>()!;
        Assert.False(podium.IsShowing);

        // From the start line, so that on its way to the step the racer sweeps through the finish marker again.
        player.Finish();
        finish.Finish(player.GameObject);
        Assert.True(podium.IsShowing);
        f.Seconds(1f);
        // Still 1 after the racer has swept through the marker, so one racer does not take two
        // slots.
        Assert.Equal(1, finish.finishIndex);
        Assert.Same(finish.finishPositions[0], player.Transform.Parent);

        var slot = finish.finishPositions[0].Position;
        var body = player.player.Position;
        // Height is left out; only the place on the step's plan matters here.
        Assert.True(MathF.Abs(body.X - slot.X) < 0.05f && MathF.Abs(body.Z - slot.Z) < 0.05f, $"body at {body}, slot at {slot}");
        // The camera ends its flight in front of the podium, on the far side from the road the racers came by.
        Assert.True(f.Engine.StepUntil(() => !podium.IsFlying, 300), "the podium camera never arrived");
        var toCamera = podium.view.Transform.Position - slot;
        // A positive share along the finish's forward means beyond the podium, seen from the road.
        // The 0.8 below allows the view to be about 37 degrees off the direct line to the slot.
        Assert.True(Vector3.Dot(toCamera, finish.Transform.Forward) > 5f, "the podium is seen face on");
        Assert.True(Vector3.Dot(podium.view.Transform.Forward, Vector3.Normalize(-toCamera)) > 0.8f, "the podium camera looks away from the podium");

        f.Seconds(4f);
        Assert.Equal(GameState.FinishSuccess, f.Manager.CurrentGameState);
        f.Tap(f.Ui.finishSuccessPanel.passButton);
        f.Seconds(1f);
        Assert.False(podium.IsShowing);
    }

    [Fact]
    public void A_racer_driving_into_the_finish_marker_stops_on_the_line()
    {
        var f = Raced();
        var bot = f.Gameplay.levelController.currentBots[0];
        bot.isActive = true;
        bot.ContinuePlayer(0f);
        Assert.True(f.Engine.StepUntil(() => !bot.isActive, 60 * 60), "the bot never stopped");
        // The bot is inactive but its road is not used up, so the marker stopped it and not the
        // end of the splines.
        Assert.False(bot.IsRoadFinished);
        Assert.Same(f.Gameplay.levelController.activeLevel!.finishController!.finishPositions[0], bot.Transform.Parent);
    }
}
