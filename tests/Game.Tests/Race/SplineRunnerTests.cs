// The spline runner's figures: speed from the vehicle's power, road speed on rolled and inclined road,
// carry-over onto the next spline, the end of the road, lanes, clamping, yaw and SlowDown timing.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Core;
using Platform.Scene;
using Platform.Splines;

namespace Game.Tests.Race;

/// <summary>
/// Pins down the numbers of the spline runner on small straight roads instead of a real level. Road
/// and Racer build the least that a runner needs; each test hands the roads over with
/// SetSplineList, which also places the racer, then starts it and steps the fixture's engine.
/// StartPlayer begins a normal start, while setting isActive and calling ContinuePlayer(0) gives
/// full speed at once, which the exact distance tests rely on. Frame counts in the tests assume 60
/// steps a second.
/// </summary>
public class SplineRunnerTests
{
    private readonly FlowFixture _f = new();

    /// <summary>
    /// Builds a straight road of two points along Z. The length is measured on the ground, so a
    /// rise makes the spline itself longer: 20 with a rise of 6 is about 20.9. The points are
    /// local, so at moves the whole road.
    /// </summary>
    private Spline Road(float length, Vector3? normal = null, float rise = 0f, Vector3? at = null)
    {
        var go = _f.Engine.Scene.Add(new GameObject("road"));
        go.Transform.Position = at ?? Vector3.Zero;
        var s = go.AddComponent<Spline>();
        var n = normal ?? Vector3.UnitY;
        s.SetPoints(new[] { new SplinePoint(Vector3.Zero, n), new SplinePoint(new Vector3(0, rise, length), n) }, Space.Local);
        s.RebuildImmediate();
        return s;
    }

    /// <summary>
    /// Wires a racer by hand. The default power of 5.615 gives a top speed of 4, which the
    /// distances worked out in the tests build on.
    /// </summary>
    private PlayerController Racer(float speedPower = 5.615f, float offset = 0f, float startDistance = 3f, bool bot = true)
    {
        var root = new GameObject("racer");
        var runner = root.AddComponent<PlayerController>();
        var contacts = root.AddComponent<PlayerCollisionHandler>();
        contacts.isBot = bot;
        runner.playerCollisionHandler = contacts;
        runner.offset = offset;
        runner.startDistance = startDistance;
        runner.player = Child(root, "player");
        runner.tracker = Child(root, "tracker");
        runner.splitCameraTracker = Child(root, "splitCameraTracker");
        var vehicle = new GameObject("vehicle").AddComponent<MergedItem>();
        vehicle.power = new Power(0, 0, 0, speedPower);
        contacts.mergedItem = vehicle;
        // The root joins the scene last, so the scene never holds a racer with its transforms or
        // vehicle still unset.
        _f.Engine.Scene.Add(root);
        return runner;
    }

    private static Transform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.Transform;
    }

    /// <summary>
    /// The expected speeds fit 4 * (power / 5.615)^0.43: power 10 gives 4 * 1.282 = 5.127. Speed
    /// thus grows much more slowly than power.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.905f)]
    [InlineData(5.615f, 4f)]
    [InlineData(10f, 5.127f)]
    public void The_race_start_scales_the_top_speed_by_the_vehicle_power(float power, float expected)
    {
        var r = Racer(power);
        r.SetSplineList(new List<Spline?> { Road(100) });
        r.StartPlayer();
        Assert.Equal(expected, r.moveSpeed, 2);
        _f.Seconds(0.6f);
        Assert.Equal(expected, r.CurrentSpeed, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(35f, 0f, 1.5f)]
    [InlineData(-35f, 0f, 1.5f)]
    [InlineData(0f, 0.2f, 1.2f)]
    [InlineData(0f, -0.2f, 1.2f)]
    public void Road_speed_grows_on_rolled_and_inclined_road(float rollDegrees, float forwardY, float expected)
    {
        // The normal is turned about Z, the road's own direction, so the road rolls sideways
        // without climbing.
        var normal = Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(rollDegrees, Vector3.UnitZ));
        // Finds the rise that gives the road's unit direction the wanted Y. For 0.2 it is 20.41
        // over 100 of ground, a length of 102.06, and 20.41 / 102.06 = 0.2.
        float rise = forwardY * 100f / MathF.Sqrt(1 - forwardY * forwardY);
        var r = Racer();
        r.SetSplineList(new List<Spline?> { Road(100, normal, rise) });
        r.StartPlayer();
        _f.Step(5);
        Assert.Equal(expected, r.roadSpeed, 2);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 35f)]
    public void A_racer_travels_speed_times_multiplier_times_road_speed_each_second(float multiplier, float rollDegrees)
    {
        var normal = Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(rollDegrees, Vector3.UnitZ));
        var r = Racer();
        r.SetSplineList(new List<Spline?> { Road(100, normal) });
        r.isActive = true;
        r.ContinuePlayer(0f);
        r.SetSpeedMultiplier(multiplier);
        // One frame runs before the first reading, so the measured second begins with the racer
        // already moving and its road speed worked out.
        _f.Step();
        float before = r.TotalTravel;
        _f.Seconds(1f);
        // With a top speed of 4, the cases expect 4, 2 and, on the rolled road at 1.5, 6 units.
        Assert.Equal(r.moveSpeed * multiplier * r.roadSpeed, r.TotalTravel - before, 1);
    }

    /// <summary>
    /// The road runs along X because on the usual Z road an unturned racer would already face the
    /// right way and the test could not fail.
    /// </summary>
    [Fact]
    public void Placement_turns_the_racer_and_its_trackers_along_the_road()
    {
        var go = _f.Engine.Scene.Add(new GameObject("east road"));
        var road = go.AddComponent<Spline>();
        road.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(50, 0, 0)) }, Space.World);
        road.RebuildImmediate();
        var r = Racer();
        r.SetSplineList(new List<Spline?> { road });
        foreach (var t in new[] { r.Transform, r.tracker, r.splitCameraTracker })
            Assert.True(t.Forward.X > 0.99f, $"{t.GameObject.Name} faces {t.Forward}");
    }

    [Fact]
    public void What_runs_past_the_end_of_a_spline_is_carried_onto_the_next()
    {
        // The second road begins where the first ends, so world Z keeps growing evenly across the
        // joint.
        var first = Road(10);
        var second = Road(10, at: new Vector3(0, 0, 10));
        var r = Racer(startDistance: 9.9f);
        r.SetSplineList(new List<Spline?> { first, second });
        r.isActive = true;
        r.ContinuePlayer(0f);          // 4 units a second, at once
        _f.Engine.Tick(0.075f);        // 0.3 units this frame

        Assert.Equal(1, r.GetSplineIndex());
        // TotalTravel counts along the current spline: 9.9 + 0.3 = 10.2, less the 10 of the first
        // road, leaves 0.2.
        Assert.Equal(0.2f, r.TotalTravel, 3);
        Assert.Equal(10.2f, r.Transform.Position.Z, 2);
    }

    [Fact]
    public void After_the_last_spline_the_racer_stays_at_its_end()
    {
        var r = Racer(startDistance: 9f);
        r.SetSplineList(new List<Spline?> { Road(10) });
        r.StartPlayer();
        // Only one unit of road is left, so two seconds are ample even with the slower start.
        _f.Seconds(2f);
        Assert.True(r.IsRoadFinished);
        var end = r.Transform.Position;
        _f.Seconds(1f);
        Assert.Equal(end, r.Transform.Position);
        // Running out of road does not deactivate the racer.
        Assert.True(r.isActive);
    }

    [Fact]
    public void Placement_puts_a_bot_in_its_lane_with_the_tracker_halfway()
    {
        var r = Racer(offset: 2f);
        r.SetSplineList(new List<Spline?> { Road(50) });
        // The body takes the full lane of 2 and the tracker half of it, while splitCameraTracker
        // follows the whole lane. No frame has run yet, so placement alone must set them all.
        Assert.Equal(2f, r.player.LocalPosition.X, 4);
        Assert.Equal(1f, r.tracker.LocalPosition.X, 4);
        Assert.Equal(2f, r.splitCameraTracker.LocalPosition.X, 4);
        Assert.Equal(3f, r.Transform.Position.Z, 3);
        Assert.False(r.isActive);
    }

    [Fact]
    public void Input_is_clamped_the_lane_is_reached_exponentially_and_the_yaw_is_bounded()
    {
        var r = Racer();
        r.SetSplineList(new List<Spline?> { Road(500) });
        r.StartPlayer();
        r.DeactivateInput();          // steered by code, as bots are
        _f.Step();

        // CustomInput multiplies its argument by 3 before adding it to the lane, hence the
        // division.
        r.CustomInput(0.5f / 3f);     // a step of 0.5
        _f.Step();
        Assert.Equal(0.5f, r.offset, 4);
        float firstYaw = r.player.LocalEulerAngles.Y;
        Assert.True(firstYaw is > 7f and < 9f, $"yaw {firstYaw}");

        // Clamping happens inside the call, so the limits can be checked without a step.
        r.CustomInput(-10f);
        Assert.Equal(r.clampLimitMin, r.offset);
        r.CustomInput(10f);
        Assert.Equal(r.clampLimitMax, r.offset);
        float before = r.GetCurrentOffset();
        _f.Step();
        float share = (r.GetCurrentOffset() - before) / (r.offset - before);
        // Each frame closes 8 * dt of the gap that is left. The visible lane is near 0.067 here
        // and the target is 3, so this frame moves it about 0.39. A true exponential would give
        // 0.125 instead of 0.133 and fail.
        Assert.Equal(8f / 60f, share, 3);
        for (int i = 0; i < 30; i++)
        {
            _f.Step();
            float yaw = Rotations.Wrap360(r.player.LocalEulerAngles.Y + 180f) - 180f;
            Assert.InRange(yaw, -30.01f, 30.01f);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.01f)]
    public void SlowDown_restores_the_multiplier_at_its_own_game_time_whatever_it_is_by_then(float timeScale)
    {
        // The slow-down is due at 0.35 s of game time, between the checks at 0.3 and 0.4. At a
        // time scale of 0.01 that is 35 real seconds, so a timer on real time would end far too
        // early.
        var r = Racer();
        r.SetSplineList(new List<Spline?> { Road(500) });
        _f.Engine.Time.TimeScale = timeScale;
        r.SlowDown(0.75f, 0.35f);
        _f.GameSeconds(0.1f);
        r.SetSpeedMultiplier(0.4f);
        _f.GameSeconds(0.2f);
        Assert.Equal(0.4f, r.SpeedMultiplier);
        _f.GameSeconds(0.1f);
        // The end sets full speed; it does not bring back the 0.4 set in between.
        Assert.Equal(1f, r.SpeedMultiplier);
    }

    // Each slow-down ends on its own time, even while a later one runs: the earlier end gives full speed back.
    [Theory]
    [InlineData(0.5f, 10, 0.5f, true, 30, 30)]
    [InlineData(1f, 10, 0.25f, true, 25, 25)]
    [InlineData(0.25f, 5, 1f, true, 15, 15)]
    [InlineData(0.5f, 10, 0.25f, false, 30, 25)]
    [InlineData(0.25f, 20, 0.25f, false, 15, 35)]
    public void A_slow_down_that_another_follows_still_ends_on_its_own_frame(float firstSeconds, int secondAt, float secondSeconds,
        bool sameRacer, int firstBackAt, int secondBackAt)
    {
        var first = Racer();
        var other = sameRacer ? first : Racer();
        first.SetSplineList(new List<Spline?> { Road(500) });
        // The second racer gets its own road 10 units aside, so the two stay apart.
        if (!sameRacer) other.SetSplineList(new List<Spline?> { Road(500, at: new Vector3(10, 0, 0)) });
        first.SlowDown(0.5f, firstSeconds);

        for (int frame = 1; frame <= 70; frame++)
        {
            _f.Step();
            // Called after the step, so its time counts from the end of this frame: 0.25 s from
            // frame 20 ends on frame 35.
            if (frame == secondAt) other.SlowDown(0.25f, secondSeconds);
            // In the first case the racer is at 0.5 up to frame 9, at 0.25 from 10 to 29, and at 1
            // from 30, when the first slow-down ends, although the second would last until 40.
            float expectFirst = frame >= firstBackAt ? 1f : sameRacer && frame >= secondAt ? 0.25f : 0.5f;
            Assert.True(expectFirst == first.SpeedMultiplier, $"frame {frame}: first racer at {first.SpeedMultiplier}, not {expectFirst}");
            if (sameRacer) continue;
            float expectOther = frame >= secondBackAt ? 1f : frame >= secondAt ? 0.25f : 1f;
            Assert.True(expectOther == other.SpeedMultiplier, $"frame {frame}: other racer at {other.SpeedMultiplier}, not {expectOther}");
        }
    }

    // Like any two tweens of one field, a height change while another plays does not stop it: both write,
    // the later one last, and the earlier one has the last word once the later one has ended.
    [Fact]
    public void A_height_change_while_another_plays_leaves_the_first_running_to_its_own_end()
    {
        var r = Racer();
        r.SetSplineList(new List<Spline?> { Road(500) });
        r.StartPlayer();
        float Height() => r.Transform.Position.Y - r.currentSample.position.Y;
        // This change lasts 60 frames. The later one starts at frame 30 and lasts 18, so it ends
        // at 48; the checks fall at frames 46, 50 and 62.
        r.SetHeight(-1f, 1f);
        _f.Step(30);
        r.SetHeight(0f, 0.3f);
        _f.Step(16);
        Assert.InRange(Height(), -0.1f, 0f);     // the later change is nearly done
        _f.Step(4);
        Assert.True(Height() < -0.5f, $"height {Height()}: the first change was stopped by the second");
        _f.Step(12);
        Assert.Equal(-1f, Height(), 4);
    }

    [Fact]
    public void A_copy_of_a_racer_changes_its_own_height_not_the_original_one()
    {
        var r = Racer();
        r.SetSplineList(new List<Spline?> { Road(500) });
        r.StartPlayer();
        r.SetHeight(-1f, 0.1f);
        _f.Step(10);
        // Copied after the original has been lowered. If the copy's height change still wrote to
        // the racer it came from, the original would move to -0.5 and the first check below would
        // fail.
        var copy = World.Instantiate(r.GameObject).GetComponent<PlayerController>()!;
        copy.ContinuePlayer(0f);
        copy.SetHeight(-0.5f, 0.1f);
        _f.Step(10);
        Assert.Equal(-1f, r.Transform.Position.Y - r.currentSample.position.Y, 4);
        Assert.Equal(-0.5f, copy.Transform.Position.Y - copy.currentSample.position.Y, 4);
    }

    [Fact]
    public void A_side_spline_is_left_at_its_end_for_the_nearest_point_of_the_chain()
    {
        var chain = Road(40);
        var side = _f.Engine.Scene.Add(new GameObject("side")).AddComponent<Spline>();
        // The side spline lies one unit to the right of the chain and climbs 2, from Z 10 to Z 20,
        // so the racer must leave it beyond Z 20.
        side.SetPoints(new[] { new SplinePoint(new Vector3(1, 0, 10)), new SplinePoint(new Vector3(1, 2, 20)) }, Space.World);
        var r = Racer(offset: 0.5f);
        r.SetSplineList(new List<Spline?> { chain });
        r.StartPlayer();
        _f.Seconds(0.5f);
        r.ChangeSpline(side);
        Assert.True(r.IsInSplitRoad());
        // -1 means that the current spline is not one of the chain.
        Assert.Equal(-1, r.GetSplineIndex());
        _f.Seconds(5f);
        Assert.False(r.IsInSplitRoad());
        Assert.Equal(0, r.GetSplineIndex());
        Assert.True(r.Transform.Position.Z > 20f);
        // The body keeps its lane in the world onto the side spline and back onto the chain.
        Assert.Equal(0.5f, r.offset, 2);
        // Beside a spline at x = 1, a body at x = 0.5 has a lane of -0.5. Ending at 0.5 needs the
        // lane worked out anew at both changes.
        Assert.Equal(0.5f, r.player.Position.X, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slope_streaks_start_on_a_slope_and_stop_on_the_flat_for_the_player_only(bool bot)
    {
        var slope = Road(20, rise: 6f);
        var flat = Road(40, at: new Vector3(0, 6, 20));
        var r = Racer(bot: bot);
        var streaks = Child(r.GameObject, "streaks").GameObject.AddComponent<Platform.Effects.ParticleEffect>();
        // A looping effect does not end by itself, so finding it stopped on the flat shows that
        // the runner stopped it.
        streaks.loop = true;
        r.playerCollisionHandler.speedEffect = streaks;
        r.SetSplineList(new List<Spline?> { slope, flat });
        r.StartPlayer();
        _f.Seconds(1f);
        Assert.Equal(0, r.GetSplineIndex());
        Assert.Equal(!bot, streaks.IsPlaying);
        Assert.True(_f.Engine.StepUntil(() => r.GetSplineIndex() == 1, 600));
        _f.Seconds(0.5f);
        Assert.False(streaks.IsPlaying);
    }
}
