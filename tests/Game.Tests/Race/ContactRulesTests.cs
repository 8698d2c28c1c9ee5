// The obstacle and speed rules on a racer of the real main scene: the speed figures of suited and
// unsuited racers, exit markers, the wall timer, barriers, hills and pushes.
using Game.Core;
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Physics;
using Platform.Scene;
using OT = Game.Race.Obstacles.Obstacle.ObstacleType;
using IT = Game.Merge.MergeItem.ItemType;
using Game.Race.Obstacles;

namespace Game.Tests.Race;

/// <summary>
/// Checks the figures behind each contact by calling the player's collision handler directly, with
/// colliders built for the purpose. Ride gives the racer its power and pieces and has to come
/// before the handler call, since both decide the outcome. Marker builds an obstacle entry or exit,
/// and SpeedMultiplier is then read at once or after the engine has run long enough for a timer to
/// end. The constructor only boots to the menu, so tests that need moving racers start them
/// themselves, and push tests fetch their opponent from FarBot.
/// </summary>
public class ContactRulesTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerController _racer;
    private readonly PlayerCollisionHandler _handler;

    public ContactRulesTests()
    {
        _f.BootToMenu();
        _racer = _f.Gameplay.levelController.playerController;
        _handler = _racer.playerCollisionHandler;
    }

    /// <summary>
    /// Replaces whatever the racer carried before. Called without pieces it leaves an empty list,
    /// not null, which is the case the always-slowed test relies on.
    /// </summary>
    private void Ride(Power power, params MergeItem.ItemType[] pieces)
    {
        var vehicle = new GameObject("vehicle").AddComponent<MergedItem>();
        vehicle.power = power;
        vehicle.Transform.SetParent(_racer.player, false);
        _handler.mergedItem = vehicle;
        _handler.mergeItems = pieces.ToList();
    }

    /// <summary>
    /// Returns the collider, as that is what the handler methods take. Entry and exit share layer
    /// and type and differ by tag.
    /// </summary>
    private Collider Marker(Obstacle.ObstacleType type, bool exit = false)
    {
        var go = new GameObject(type + (exit ? " exit" : " entry")) { Layer = GameLayers.Obstacle, Tag = exit ? "ObstacleExit" : "Untagged" };
        go.AddComponent<Obstacle>().obstacleType = type;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Only an entry barrier gets the controller, since it is the one that has to break when
        // hit.
        if (type == OT.Barrier && !exit) go.AddComponent<BarrierController>();
        _f.Engine.Scene.Add(go);
        return box;
    }

    /// <summary>
    /// Rows come in pairs with the same power and a different piece, so the piece alone decides
    /// between fast and slow: with 5 swim and 3 speed on water a ship gets 1.18 and a car 0.73.
    /// </summary>
    [Theory]
    [InlineData(OT.Water, 0, 5, 0, 3, IT.Ship, 1.18f)]
    [InlineData(OT.Water, 0, 5, 0, 3, IT.Car, 0.73f)]
    [InlineData(OT.Dirt, 4, 0, 2, 3, IT.Bulldozer, 1.10f)]
    [InlineData(OT.Dirt, 4, 0, 2, 3, IT.Ship, 0.64f)]
    [InlineData(OT.ReverseRoad, 0, 0, 2, 3, IT.Plane, 1.08f)]
    [InlineData(OT.ReverseRoad, 0, 0, 2, 3, IT.Ship, 0.56f)]
    public void Obstacles_speed_up_suited_racers_and_slow_the_others_until_the_exit(
        Obstacle.ObstacleType type, float damage, float swim, float fly, float speed, MergeItem.ItemType piece, float expected)
    {
        Ride(new Power(damage, swim, fly, speed), piece);
        _handler.HandleObstacle(Marker(type));
        Assert.Equal(expected, _racer.SpeedMultiplier, 3);
        // The exit is a fresh marker, so leaving does not depend on handing back the collider that
        // was entered.
        _handler.HandleObstacleExit(Marker(type, exit: true));
        Assert.Equal(1f, _racer.SpeedMultiplier);
    }

    // Slowed means the slow formula, never the fast bonus: below road speed for ordinary powers, and left
    // unclamped for huge ones (9 swim and 9 speed come to 1.07 where the fast rule would give 1.36).
    [Theory]
    [InlineData(OT.Water, 0, 5, 0, 3, 0.73f)]
    [InlineData(OT.Dirt, 4, 0, 2, 3, 0.64f)]
    [InlineData(OT.ReverseRoad, 0, 0, 2, 3, 0.56f)]
    [InlineData(OT.Water, 9, 9, 9, 9, 1.07f)]
    public void An_empty_piece_list_is_always_slowed(Obstacle.ObstacleType type, float damage, float swim, float fly, float speed, float expected)
    {
        Ride(new Power(damage, swim, fly, speed));
        _handler.HandleObstacle(Marker(type));
        Assert.Equal(expected, _racer.SpeedMultiplier, 3);
        // Asks the rule itself as well, since with 9 in every power the slowed figure of 1.07 lies
        // above road speed and would not by itself look like a slow-down.
        Assert.False(_handler.CheckCanGoFast(Marker(type).GetComponent<Obstacle>()!));
    }

    [Theory]
    [InlineData(OT.Wall)]
    [InlineData(OT.Barrier)]
    public void Walls_and_barriers_slow_an_unsuited_racer_for_half_a_second_that_the_exit_does_not_cut_short(Obstacle.ObstacleType type)
    {
        Ride(new Power(0, 0, 0, 5), IT.Ship);
        _handler.HandleObstacle(Marker(type));
        Assert.Equal(0.4f, _racer.SpeedMultiplier);
        // Only the wall is sent an exit here. An exit after a barrier restores speed at once, as
        // the next test shows, so sending one would hide the barrier's own timer.
        if (type == OT.Wall) _handler.HandleObstacleExit(Marker(type, exit: true));
        if (type == OT.Wall) Assert.Equal(0.4f, _racer.SpeedMultiplier);
        // Just past the half second, so the slow-down must have ended by its timer.
        _f.Seconds(0.55f);
        Assert.Equal(1f, _racer.SpeedMultiplier);
    }

    [Theory]
    [InlineData(OT.Water, 1f)]
    [InlineData(OT.Dirt, 1f)]
    [InlineData(OT.ReverseRoad, 1f)]
    [InlineData(OT.Barrier, 1f)]
    [InlineData(OT.Wall, 0.4f)]
    public void The_exit_gives_an_unsuited_racer_its_speed_back_at_once_save_after_a_wall(Obstacle.ObstacleType type, float afterExit)
    {
        // No pieces at all, so the racer is unsuited to each of the five obstacles.
        Ride(new Power(0, 0, 0, 5));
        _handler.HandleObstacle(Marker(type));
        Assert.True(_racer.SpeedMultiplier < 1f, $"{_racer.SpeedMultiplier}");
        _handler.HandleObstacleExit(Marker(type, exit: true));
        Assert.Equal(afterExit, _racer.SpeedMultiplier);
    }

    [Fact]
    public void A_barrier_breaks_under_any_racer_and_a_suited_one_keeps_its_speed()
    {
        Ride(new Power(0, 0, 0, 5), IT.Bulldozer);
        var marker = Marker(OT.Barrier);
        _handler.HandleObstacle(marker);
        Assert.False(marker.GameObject.ActiveSelf);
        // Being suited to a barrier means no loss and no bonus: the multiplier stays at 1 where
        // water or dirt would raise it.
        Assert.Equal(1f, _racer.SpeedMultiplier);
        Assert.True(_f.Gameplay.cameraController.IsShakingSplit);
    }

    [Fact]
    public void Hills_only_lift_plane_racers_which_boost_fly_the_path_and_land_once()
    {
        Ride(new Power(0, 0, 5, 5), IT.Car);
        var enter = new GameObject("enter") { Tag = "HillEnter" }.AddComponent<BoxCollider>();
        _handler.HandleHillEnter(enter);
        // The same wait as for the plane below, so the time that brings a plane to 1.2 leaves a
        // car at 1.
        _f.Seconds(1.1f);
        Assert.Equal(1f, _racer.SpeedMultiplier);

        // Added to the list the handler already holds, so the same racer with the same power now
        // counts as a plane racer.
        _handler.mergeItems.Add(IT.Plane);
        _racer.isActive = true;
        _racer.ContinuePlayer(0f);
        _handler.HandleHillEnter(enter);
        Assert.True(_handler.boostEffect!.IsPlaying, "no boost streaks up the ramp");
        _f.Seconds(1.1f);
        Assert.Equal(1.2f, _racer.SpeedMultiplier, 3);

        var hill = _f.Engine.Scene.Add(new GameObject("hill") { Tag = "Hill" });
        var path = new GameObject("path");
        path.Transform.SetParent(hill.Transform, false);
        var spline = path.AddComponent<Platform.Splines.Spline>();
        var at = _racer.Transform.Position;
        // An arch 20 long and 4 high that begins at the racer's own position.
        spline.SetPoints(new[] { new Platform.Splines.SplinePoint(at), new Platform.Splines.SplinePoint(at + new Vector3(0, 4, 10)), new Platform.Splines.SplinePoint(at + new Vector3(0, 0, 20)) });
        _handler.HandleHill(hill.AddComponent<BoxCollider>());
        Assert.False(_handler.IsGrounded);
        Assert.Same(spline, _racer.currentSpline);
        // The flight path counts as a split road for this query, so code that asks it gets true in
        // the air too.
        Assert.True(_racer.IsInSplitRoad());

        Assert.Contains(Game.Core.GameSounds.TakeOff, Platform.Audio.Audio.Played);
        _f.Seconds(0.6f);   // the take-off shake is over
        var ground = _f.Engine.Scene.Add(new GameObject("ground") { Layer = GameLayers.Ground }).AddComponent<BoxCollider>();
        // Taken before landing, as the squash is judged against it: height below 90% after 0.15 s
        // and back to full 0.8 s later.
        var size = _racer.Transform.LocalScale;
        _handler.CheckGroundCollision(ground);
        Assert.True(_handler.IsGrounded);
        Assert.Equal(1f, _racer.SpeedMultiplier);
        // The player's landing: a squash, a shake, the landing sound, boost streaks off.
        Assert.True(_f.Gameplay.cameraController.IsShaking);
        Assert.Contains(Game.Core.GameSounds.Landing, Platform.Audio.Audio.Played);
        Assert.False(_handler.boostEffect!.IsPlaying);
        _f.Seconds(0.15f);
        Assert.True(_racer.Transform.LocalScale.Y < 0.9f * size.Y, "no squash on landing");
        _f.Seconds(0.8f);
        Assert.Equal(size.Y, _racer.Transform.LocalScale.Y, 2);
        // A value that landing would overwrite with 1, so finding 0.9 afterwards shows that the
        // second ground contact did nothing.
        _racer.SetSpeedMultiplier(0.9f);
        _handler.CheckGroundCollision(ground);   // once per flight
        Assert.Equal(0.9f, _racer.SpeedMultiplier);
    }

    [Fact]
    public void Each_landing_puffs_smoke_where_the_racer_lands_and_a_puff_whose_particles_are_gone_is_played_again()
    {
        Ride(new Power(0, 0, 5, 5), IT.Plane);
        var level = _f.Gameplay.levelController.activeLevel!;
        var hill = _f.Engine.Scene.Add(new GameObject("hill") { Tag = "Hill" });
        new GameObject("path").Transform.SetParent(hill.Transform, false);
        // The spline gets no points: the handler needs one to take off, and the test moves the
        // racer itself.
        hill.Transform.GetChild(0).GameObject.AddComponent<Platform.Splines.Spline>();
        var hillBox = hill.AddComponent<BoxCollider>();
        var ground = _f.Engine.Scene.Add(new GameObject("ground") { Layer = GameLayers.Ground }).AddComponent<BoxCollider>();
        // Searches the whole active level, inactive objects included, so a finished puff that was
        // switched off would still be counted.
        List<GameObject> Puffs() => level.GetComponentsInChildren<Transform>(includeInactive: true)
            .Select(t => t.GameObject).Where(g => g.Name == "GroundSmoke").ToList();
        // Each landing needs a take-off first, because ground contact counts once per flight. The
        // racer is moved in between, so the puff is expected at x plus the X of its forward
        // vector.
        void FlyAndLand(float x)
        {
            _handler.HandleHill(hillBox);
            _racer.Transform.Position = new Vector3(x, 0, 0);
            _handler.CheckGroundCollision(ground);
        }

        FlyAndLand(1f);
        var first = Assert.Single(Puffs());
        Assert.True(first.GetComponentInChildren<Platform.Effects.ParticleEffect>()!.ParticleCount > 0);
        Assert.Equal(1f + _racer.Transform.Forward.X, first.Transform.Position.X, 3);
        _f.Seconds(0.2f);
        FlyAndLand(5f);             // the first puff still shows: a second one
        Assert.Equal(2, Puffs().Count);
        _f.Seconds(2f);
        FlyAndLand(9f);             // both gone: the last one puffs again, where the racer lands
        var puffs = Puffs();
        Assert.Equal(2, puffs.Count);
        // Two puffs exist and the first has no particles, so the other must be the one reused:
        // made by the landing at 5, it now stands at 9 plus forward.
        var again = puffs.Single(p => p != first);
        Assert.True(again.GetComponentInChildren<Platform.Effects.ParticleEffect>()!.ParticleCount > 0);
        Assert.Equal(0, first.GetComponentInChildren<Platform.Effects.ParticleEffect>()!.ParticleCount);
        Assert.Equal(9f + _racer.Transform.Forward.X, again.Transform.Position.X, 3);
    }

    [Fact]
    public void A_racer_without_a_plane_drives_over_a_hill_and_ground_it_never_left_changes_nothing()
    {
        Ride(new Power(0, 0, 5, 5), IT.Car);
        var spline = _racer.currentSpline;
        var hill = _f.Engine.Scene.Add(new GameObject("hill") { Tag = "Hill" });
        new GameObject("path").Transform.SetParent(hill.Transform, false);
        hill.Transform.GetChild(0).GameObject.AddComponent<Platform.Splines.Spline>();
        _handler.HandleHill(hill.AddComponent<BoxCollider>());
        Assert.True(_handler.IsGrounded);
        Assert.Same(spline, _racer.currentSpline);

        // Neither the 1 of a landing nor a full-speed default, so any reset by the ground contact
        // would show.
        _racer.SetSpeedMultiplier(0.9f);
        var size = _racer.Transform.LocalScale;
        _handler.CheckGroundCollision(_f.Engine.Scene.Add(new GameObject("ground") { Layer = GameLayers.Ground }).AddComponent<BoxCollider>());
        // The moment at which a real landing shows its squash, so an unchanged scale here means
        // none was started.
        _f.Seconds(0.15f);
        Assert.Equal(0.9f, _racer.SpeedMultiplier);
        Assert.Equal(size, _racer.Transform.LocalScale);
    }

    /// <summary>A bot placed well ahead, so that only the calls of a test make it touch the player.</summary>
    private PlayerController FarBot()
    {
        var bot = _f.Gameplay.levelController.currentBots[0];
        bot.startDistance = 40f;
        // Handing the bot its own spline list again places it anew, which is what makes the
        // changed startDistance count; the order of the two lines matters.
        bot.SetSplineList(bot.splineList);
        return bot;
    }

    [Fact]
    public void A_bot_moving_sideways_faster_knocks_the_player_aside_and_the_hitter_speeds_up()
    {
        Ride(new Power(0, 0, 0, 5), IT.Car);
        var bot = FarBot();
        _f.Seconds(0.1f);
        _racer.StartPlayer();
        bot.StartPlayer();
        // Gives the bot sideways movement while the player has none, which makes the bot the
        // hitter and the player the one knocked.
        bot.CustomInput(0.5f);
        float before = _racer.offset;

        _handler.HandlePush(bot.player.GetComponent<Collider>()!);

        Assert.Equal(0.75f, _racer.SpeedMultiplier);
        Assert.Equal(1.25f, bot.SpeedMultiplier);
        Assert.NotEqual(before, _racer.offset);
        // With the player at 0 and the bot at 1 the left side is -1, so the player must have moved
        // to the negative side. The lanes have to differ, as equal ones would give 0.
        Assert.Equal(MathF.Sign(before - bot.offset), MathF.Sign(_racer.offset - before));   // away from the bot
        // Long enough for both the slow-down and the speed-up to run out.
        _f.Seconds(0.4f);
        Assert.Equal(1f, _racer.SpeedMultiplier);
        Assert.Equal(1f, bot.SpeedMultiplier);
    }

    [Theory]
    [InlineData(CameraController.CameraType.GameCamera, true, false)]
    [InlineData(CameraController.CameraType.SplitRoad, false, true)]
    [InlineData(CameraController.CameraType.MergeCamera, false, false)]
    public void Hitting_a_bot_knocks_it_to_the_positive_side_at_equal_lanes_and_shakes_by_the_view(
        CameraController.CameraType view, bool gameShake, bool splitShake)
    {
        Ride(new Power(0, 0, 0, 5), IT.Car);
        var bot = FarBot();
        _f.Seconds(0.1f);
        _racer.StartPlayer();
        bot.StartPlayer();
        // No sideways input is given to either racer, and the player whose handler is called comes
        // out as the hitter. Equal lanes leave no "away" side, which is the tie this test settles.
        bot.offset = _racer.offset;
        bot.SetSplineList(bot.splineList);   // placed again, so that the drawn lanes are equal too
        Assert.Equal(_racer.GetCurrentOffset(), bot.GetCurrentOffset());
        var cameras = _f.Gameplay.cameraController;
        cameras.ActivateCamera(view, 0f);
        float before = bot.offset;

        _handler.HandlePush(bot.player.GetComponent<Collider>()!);
        // Ten steps let the knock move the bot's lane but end before the speed changes do.
        _f.Step(10);

        Assert.True(bot.offset > before, "the bot was not knocked to the positive side");
        Assert.Equal(1.25f, _racer.SpeedMultiplier);   // the hitter speeds up, the one hit slows down
        Assert.Equal(0.75f, bot.SpeedMultiplier);
        Assert.Equal(gameShake, cameras.IsShaking);
        Assert.Equal(splitShake, cameras.IsShakingSplit);
        Assert.True(_handler.hitEffect!.IsPlaying);
    }

    /// <summary>Lanes as drawn and lanes aimed at differ while racers slide: the knock follows the drawn ones.</summary>
    [Theory]
    [InlineData(true, 1f, -2f, 0f, 0f)]     // the bot hits a player sliding left across it from its right
    [InlineData(true, -1f, 2f, 0f, 0f)]
    [InlineData(false, 0f, 0f, -1f, 2f)]    // the player hits a bot sliding right across it from its left
    [InlineData(false, 0f, 0f, 1f, -2f)]
    public void A_push_knocks_away_from_the_other_racer_as_drawn_not_from_its_target_lane(
        bool playerIsKnocked, float playerLane, float playerTarget, float botLane, float botTarget)
    {
        Ride(new Power(0, 0, 0, 5), IT.Car);
        var bot = FarBot();
        _racer.StartPlayer();
        bot.StartPlayer();
        _racer.offset = playerLane;
        bot.offset = botLane;
        // Gives the drawn lanes time to slide to the offsets just set; the two assertions below
        // confirm it before the targets change.
        _f.Seconds(1.5f);
        Assert.Equal(playerLane, _racer.GetCurrentOffset(), 2);
        Assert.Equal(botLane, bot.GetCurrentOffset(), 2);
        // Sideways input makes the bot the hitter; without it the player is.
        if (playerIsKnocked) bot.CustomInput(0.5f);
        // New targets are set with no step before the push, so the drawn lanes are still the old
        // ones and the two disagree when the knock is worked out.
        _racer.offset = playerTarget;
        bot.offset = botTarget;

        _handler.HandlePush(bot.player.GetComponent<Collider>()!);
        _f.Step(10);

        var (knocked, lane, target, otherLane) = playerIsKnocked ? (_racer, playerLane, playerTarget, botLane) : (bot, botLane, botTarget, playerLane);
        // In the first row the player is drawn at 1, aims at -2 and the bot is at 0, so away is +1
        // and the new offset must lie above -2. Judged by the target, -2 against 0, the knock
        // would go the other way and fail.
        float away = MathF.Sign(lane - otherLane);
        Assert.True((knocked.offset - target) * away > 0f, $"knocked toward the other racer: target {target} -> {knocked.offset}");
    }
}
