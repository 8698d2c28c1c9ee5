// Bot steering runs, drift and the look-ahead for obstacle markers on a bot of the real main scene.
using Game.Core;
using System.Numerics;
using Game.Race;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;
using IT = Game.Merge.MergeItem.ItemType;
using OT = Game.Race.Obstacles.Obstacle.ObstacleType;
using Game.Race.Obstacles;

namespace Game.Tests.Race;

/// <summary>
/// Steers the first bot of a booted game: _runner holds its sideways offset, and _bot changes that
/// offset through input routines. The first tests run MoveInput, ApplyInput and RandomInput and
/// measure how far the offset moves, which is the input times the gain of 3. The others call Arm to
/// hold the bot still with its look-ahead on, place obstacles with Marker, and watch IsChecking and
/// LastObstacle. The constructor starts the runner and sets its target to lane 0, so tests that
/// need another lane set it themselves.
/// </summary>
public class BotSteeringTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerController _runner;
    private readonly BotController _bot;

    public BotSteeringTests()
    {
        _f.BootToMenu();
        _runner = _f.Gameplay.levelController.currentBots[0];
        _bot = _runner.GetComponent<BotController>()!;
        _runner.StartPlayer();   // sideways gain 3
        _runner.offset = 0f;
    }

    [Fact]
    public void A_run_of_0_75_over_30_frames_lasts_30_to_42_frames_and_moves_the_target_about_2_25()
    {
        var run = _bot.StartRoutine(_bot.MoveInput(0.75f, 30));
        int frames = 0;
        // The cap of 100 frames turns a run that never finishes into a failed range check instead
        // of a hang.
        while (!run.IsDone && frames < 100) { _f.Step(); frames++; }
        Assert.InRange(frames, 29, 42);
        // 0.75 times 3 is 2.25; the upper bound allows one step more than the 30 asked for, about
        // 2.325.
        Assert.InRange(_runner.offset, 2.25f, 2.25f * 31f / 30f + 1e-3f);   // whole steps of input / frames
        Assert.Equal(0f, _runner.GetDelta());
    }

    [Fact]
    public void A_run_is_cut_short_near_a_limit_and_a_run_of_0_makes_only_the_final_step()
    {
        // Leaves 0.5 of room for a run that would otherwise move the target by 9, so it must end
        // early yet still move a little.
        _runner.offset = _runner.clampLimitMax - 0.5f;
        var run = _bot.StartRoutine(_bot.MoveInput(3f, 30));
        _f.Step(60);
        Assert.True(run.IsDone);
        Assert.True(_runner.offset <= _runner.clampLimitMax);
        Assert.True(_runner.offset > _runner.clampLimitMax - 0.5f);

        float before = _runner.offset;
        var none = _bot.StartRoutine(_bot.MoveInput(0f, 0));
        // Checked without stepping a frame: a run over 0 frames finishes inside StartRoutine.
        Assert.True(none.IsDone);
        Assert.Equal(before, _runner.offset);
    }

    [Fact]
    public void A_push_input_of_1_over_5_frames_moves_the_bot_by_the_gain()
    {
        _runner.offset = -1.5f;
        _bot.ApplyInput(1f, 5);
        _f.Step(10);
        // From -1.5 a full push of 1 times 3 lands on 1.5; one extra step of a fifth may add 0.6.
        Assert.InRange(_runner.offset, 1.5f, 1.5f + 3f * 0.2f);
    }

    [Fact]
    public void Pushes_one_after_another_reuse_the_bots_runs_and_each_moves_it_by_the_gain()
    {
        _runner.offset = -1.5f;
        for (int push = 0; push < 5; push++)
        {
            float before = _runner.offset;
            // Alternating directions keep the bot from walking into a lane limit, which would cut
            // a push short. Multiplying by the sign below makes each distance positive.
            float sign = push % 2 == 0 ? 1f : -1f;
            _bot.ApplyInput(sign, 5);
            _f.Step(10);
            Assert.InRange(sign * (_runner.offset - before), 3f - 1e-3f, 3f + 3f * 0.2f);
            Assert.Equal(0f, _runner.GetDelta());
        }
    }

    [Fact]
    public void The_drift_steers_a_bot_at_lane_2_toward_the_centre_by_0_6_to_3()
    {
        _runner.offset = 2f;
        _bot.StartRoutine(_bot.RandomInput());
        // The first run starts 2 to 3 s in and lasts under a second; the next cannot start before 4 s.
        _f.Engine.Step((int)(3.95f * 60));
        // The target must have moved toward the centre by 0.6 to 3, with 5 percent to spare at the
        // far end: from 2 that leaves -1.15 to 1.4.
        Assert.InRange(_runner.offset, 2f - 3f * 1.05f, 2f - 0.6f + 1e-3f);
    }

    /// <summary>Arms the look-ahead on a bot that stands still, without its drift.</summary>
    private void Arm(params IT[] pieces)
    {
        _f.Seconds(0.6f);
        _runner.StopPlayer(0f);
        _bot.StartChecking();
        // Comes after StartChecking, to end routines already running; the assert below confirms
        // that the look-ahead stays armed without them.
        _bot.StopAllRoutines();
        _runner.playerCollisionHandler.mergeItems = pieces.ToList();
        Assert.True(_bot.IsChecking);
    }

    /// <summary>
    /// Places a thin trigger box relative to the bot's current road sample, so ahead runs along the
    /// road and lateral across it. The obstacle layer, and the tag for exits, are set before the
    /// object enters the scene.
    /// </summary>
    private GameObject Marker(float ahead, float lateral, OT type = OT.Water, bool exit = false)
    {
        var s = _runner.currentSample;
        var go = new GameObject("marker") { Layer = GameLayers.Obstacle, Tag = exit ? "ObstacleExit" : "Untagged" };
        go.Transform.Position = s.position + s.forward * ahead + _runner.RoundVector(s.right) * lateral;
        go.Transform.Rotation = s.rotation;
        go.AddComponent<Obstacle>().obstacleType = type;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1f, 0.5f);
        return _f.Engine.Scene.Add(go);
    }

    [Fact]
    public void The_look_ahead_sees_markers_within_its_sweep_skips_exits_and_the_last_obstacle_and_re_arms_after_3_real_seconds()
    {
        Arm(IT.Ship);
        var far = Marker(9f, 0f);
        var exit = Marker(3f, 0f, exit: true);
        _f.Step(3);
        Assert.True(_bot.IsChecking, "a marker beyond the sweep or an exit marker was taken");
        // Both are removed so that the next marker is the only candidate.
        World.Destroy(far);
        World.Destroy(exit);

        var near = Marker(4f, 5f);
        _f.Step();
        Assert.False(_bot.IsChecking);
        Assert.Same(near, _bot.LastObstacle!.GameObject);

        _f.Engine.Time.TimeScale = 0.5f;      // the re-arm runs on real time
        // At half speed 2.9 real seconds are only 1.45 scaled ones, so re-arming by 3.1 s can only
        // come from real time.
        _f.Seconds(2.9f);
        Assert.False(_bot.IsChecking);
        _f.Seconds(0.2f);
        // The near marker is still in place during these steps; staying armed shows that the last
        // obstacle is skipped.
        _f.Step(3);
        Assert.True(_bot.IsChecking, "the look-ahead did not re-arm after 3 real seconds, or took the last obstacle again");
    }

    [Theory]
    [InlineData("moved")]
    [InlineData("scaled")]
    [InlineData("grown")]
    [InlineData("turned")]
    public void A_marker_seen_out_of_reach_is_taken_once_it_is_moved_scaled_grown_or_turned_into_the_sweep(string change)
    {
        Arm(IT.Ship);
        var marker = Marker(change == "moved" ? 30f : 3f, change == "moved" ? 0f : 12f);
        _f.Step(3);
        Assert.True(_bot.IsChecking, "a marker out of the sweep's reach was taken");

        var s = _runner.currentSample;
        switch (change)
        {
            case "moved": marker.Transform.Position = s.position + s.forward * 3f; break;
            // A width of 14 centred 12 to the side reaches from 5 to 19, bringing the near edge to
            // a distance the sweep covers.
            case "scaled": marker.Transform.LocalScale = new Vector3(14f, 1f, 1f); break;
            case "grown": marker.GetComponent<BoxCollider>()!.size = new Vector3(14f, 1f, 0.5f); break;
            default:
                // Long along the road, then turned a quarter so that it lies across it.
                marker.GetComponent<BoxCollider>()!.size = new Vector3(0.5f, 1f, 14f);
                _f.Step(3);
                Assert.True(_bot.IsChecking, "a marker lying along the road beside the sweep was taken");
                marker.Transform.Rotation = s.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
        }
        _f.Step();
        Assert.False(_bot.IsChecking, $"the {change} marker now in the sweep was not taken");
        Assert.Same(marker, _bot.LastObstacle!.GameObject);
    }

    [Theory]
    [InlineData(IT.Ship, true)]
    [InlineData(IT.Car, false)]
    public void The_look_ahead_mostly_steers_into_a_suited_obstacle_and_away_from_an_unsuited_one(IT piece, bool suited)
    {
        Arm(piece);
        int into = 0, trials = 30;
        for (int i = 0; i < trials; i++)
        {
            // A fixed seed per trial makes the bot's random choices repeatable while still
            // differing between trials.
            Rng.SeedAll((ulong)(100 + i));
            float lane = _runner.GetCurrentOffset();
            // Sets the target to where the bot actually is, so that any later difference comes
            // from this trial's steering.
            _runner.offset = lane;
            // Switching sides evens out any leaning to the left or right.
            float side = i % 2 == 0 ? 1.5f : -1.5f;
            var marker = Marker(3f, lane + side);
            _f.Step();
            Assert.False(_bot.IsChecking);
            _f.Step(8);
            // A bot that did not move gives a sign of 0 and counts as not steering into the
            // marker.
            if (MathF.Sign(_runner.offset - lane) == MathF.Sign(side)) into++;
            World.Destroy(marker);
            // Outlasts the 3 s re-arm time, so the next trial begins with the look-ahead on;
            // stopping the routines then ends any steering left over.
            _f.Seconds(3.1f);
            _bot.StopAllRoutines();
        }
        // The choice is random, so the limits sit on either side of an even 15 of 30 instead of
        // asking for every trial.
        if (suited) Assert.True(into >= 17, $"steered into a suited obstacle {into} of {trials} times");
        else Assert.True(into <= 13, $"steered into an unsuited obstacle {into} of {trials} times");
    }
}
