// The vehicle's own rules: the race-start fit, water and dirt timing, and the propeller speed.
using System.Numerics;
using Game.Merge;
using Platform.Scene;
using Game.Race.Obstacles;

namespace Game.Tests.Merge;

/// <summary>
/// Drives merged vehicles through StartRace, HandleObstacle and HandleObstacleExit inside a booted
/// game, then reads transforms, particles and flags. The race tests keep one order: BootToMenu,
/// clone a vehicle from the manager's merge list, parent it under the racer's player transform,
/// call StartRace, then hand it obstacles made on the spot, so no collision has to happen first.
/// Time moves only when a test calls Seconds or Step on the shared fixture, which is why frame
/// counts can be checked exactly. xUnit builds a new instance, and so a new fixture, for each test
/// case.
/// </summary>
public class VehicleTests
{
    private readonly FlowFixture _f = new();

    /// <summary>
    /// OfType drops null entries and also accepts subclasses of T; First throws if the merge list
    /// holds no such vehicle. The result is typed MergedItem, so a caller needing members of T must
    /// cast.
    /// </summary>
    private MergedItem Vehicle<T>() where T : MergedItem =>
        World.Instantiate(_f.Manager.mergeList.Select(e => e.mergedItem!).OfType<T>().First());

    [Fact]
    public void A_growing_vehicle_fitted_at_race_start_stops_growing_at_the_race_scale_and_shares_its_pieces()
    {
        _f.BootToMenu();
        var v = Vehicle<CarShip>();
        v.Create();
        // Stops partway through the growth, so that StartRace meets a vehicle still changing size.
        // The full second after StartRace gives a growth left running time to spoil the 0.35
        // scale.
        _f.Seconds(0.3f);
        var racer = _f.Gameplay.levelController.playerController;
        // Parenting is the only link the test makes between vehicle and racer, so it has to come
        // before StartRace for the racer's collision handler to end up holding the vehicle's own
        // list.
        v.Transform.SetParent(racer.player, worldPositionStays: true);
        v.StartRace();
        _f.Seconds(1f);
        Assert.Equal(new Vector3(0.35f, 0.35f, 0.35f), v.Transform.LocalScale);
        Assert.Same(v.mergeItems, racer.playerCollisionHandler.mergeItems);
        v.mergeItems.Add(MergeItem.ItemType.Plane);
        Assert.Contains(MergeItem.ItemType.Plane, racer.playerCollisionHandler.mergeItems);
        Assert.True(v.rigidbody!.isKinematic);
    }

    /// <summary>
    /// Each row gives the expected height of the racer relative to the road sample once the water
    /// has had its effect: 0 is road level, -1 is one unit below it.
    /// </summary>
    public static TheoryData<Type, float> WaterHeights() => new()
    {
        { typeof(ShipPlane), 0f },         // a ship piece floats
        { typeof(CarShip), 0f },
        { typeof(ShipBulldozer), 0f },
        { typeof(CarBulldozer), -1f },     // some swim power but no ship piece: sunk to the driver's head
        { typeof(CarPlane), -1f },
        { typeof(PlaneBulldozer), -1f },
    };

    [Theory]
    [MemberData(nameof(WaterHeights))]
    public void Water_floats_or_sinks_the_racer_after_0_2_s_and_leaving_raises_it_within_0_3_s(Type vehicle, float inWater)
    {
        _f.BootToMenu();
        var racer = _f.Gameplay.levelController.playerController;
        // The type arrives as a runtime value, so this compares exact types instead of using
        // Vehicle<T>.
        var v = World.Instantiate(_f.Manager.mergeList.Select(e => e.mergedItem!).First(m => m.GetType() == vehicle));
        v.mergeItems.AddRange(Game.Scene.RacerBuilder.PiecesOf(v));   // as the board's merge hands them over
        v.Transform.SetParent(racer.player, true);
        v.StartRace();
        var water = new GameObject("water").AddComponent<Obstacle>();
        water.obstacleType = Obstacle.ObstacleType.Water;
        racer.isActive = true;
        racer.ContinuePlayer(0f);
        // Reads both positions afresh on each call, so the result stays a height over the road
        // while the racer moves along it.
        float Height() => racer.Transform.Position.Y - racer.currentSample.position.Y;

        // The dust has to be playing beforehand, or the check that entering water stops it would
        // prove nothing.
        v.roadParticle!.Play();
        v.HandleObstacle(water, racer);
        Assert.True(v.IsWaterCurveEnabled);
        Assert.True(v.waterParticle!.IsPlaying && !v.roadParticle.IsPlaying, "no splash, or road dust in the water");
        // Nine frames in, the 0.2 s delay is not over: the height must still be 0 although the
        // vehicle already tilts.
        _f.Seconds(0.15f);
        Assert.Equal(0f, Height(), 3);
        // Folds the angle into -180 to 180 so that a small backward tilt reads as negative: 345 +
        // 180 = 525, wrapped to 165, minus 180 gives -15.
        float pitch = Platform.Core.Rotations.Wrap360(v.Transform.LocalEulerAngles.X + 180f) - 180f;
        Assert.True(pitch < -10f, $"the vehicle does not rear up entering water (pitch {pitch})");
        _f.Seconds(1.2f);
        Assert.Equal(inWater, Height(), 2);

        v.HandleObstacleExit(water, racer);
        Assert.False(v.IsWaterCurveEnabled);
        Assert.True(!v.waterParticle.IsPlaying && v.roadParticle.IsPlaying, "the splash goes on, or no road dust after the water");
        // Only the rows at -1 have a climb to make here; for the rows at 0 this checks that
        // leaving does not lift the racer off the road.
        _f.Seconds(0.35f);
        Assert.Equal(0f, Height(), 2);
    }

    [Fact]
    public void Dirt_wobbles_the_vehicle_and_leaving_it_straightens_the_roll()
    {
        _f.BootToMenu();
        var racer = _f.Gameplay.levelController.playerController;
        var v = Vehicle<CarBulldozer>();
        v.Transform.SetParent(racer.player, true);
        v.StartRace();
        var dirt = new GameObject("dirt").AddComponent<Obstacle>();
        dirt.obstacleType = Obstacle.ObstacleType.Dirt;
        v.HandleObstacle(dirt, racer);
        Assert.True(_f.Gameplay.cameraController.IsShakingSplit);
        Assert.True(v.dirtParticle!.IsPlaying);
        _f.Seconds(0.5f);
        float roll = Platform.Core.Rotations.Wrap360(v.Transform.LocalEulerAngles.Z + 180f) - 180f;
        // The wobble swings both ways, so only the size of the roll counts, not its sign.
        Assert.True(MathF.Abs(roll) > 1f, $"roll {roll}");
        v.HandleObstacleExit(dirt, racer);
        Assert.False(_f.Gameplay.cameraController.IsShakingSplit);
        Assert.False(v.dirtParticle.IsPlaying);
        _f.Seconds(0.3f);
        roll = Platform.Core.Rotations.Wrap360(v.Transform.LocalEulerAngles.Z + 180f) - 180f;
        Assert.Equal(0f, roll, 1);
    }

    // A second splash while the first tilt plays adds a second tilt, as it always did: the first one's way
    // back still ends on its own frame (0.3 + 1 s) and gives the vehicle its animation back then.
    [Theory]
    [InlineData(6)]
    [InlineData(12)]
    public void Water_entered_again_during_the_tilt_tilts_twice_and_the_first_way_back_ends_on_its_own_frame(int secondAtFrame)
    {
        _f.BootToMenu();
        var racer = _f.Gameplay.levelController.playerController;
        var v = Vehicle<PlaneBulldozer>();
        v.Transform.SetParent(racer.player, true);
        v.StartRace();
        var water = new GameObject("water").AddComponent<Obstacle>();
        water.obstacleType = Obstacle.ObstacleType.Water;
        var animation = v.animator!;

        v.HandleObstacle(water, racer);
        // Both 6 and 12 frames fall within the 18 frames of the 0.3 s tilt, so the second splash
        // meets a tilt in progress.
        _f.Step(secondAtFrame);
        v.HandleObstacle(water, racer);
        // Brings the total to 77 frames after the first splash whichever row runs, one short of 78
        // (18 for 0.3 s plus 60 for 1 s), so the next single step must be the one that enables the
        // animation.
        _f.Step(77 - secondAtFrame);
        Assert.False(animation.Enabled);
        _f.Step();
        Assert.True(animation.Enabled, "the first tilt's way back did not end 78 frames after the first splash");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Water_and_dirt_again_and_again_allocate_nothing_once_each_reaction_has_played(bool overlapping)
    {
        _f.BootToMenu();
        var racer = _f.Gameplay.levelController.playerController;
        var v = Vehicle<PlaneBulldozer>();
        v.Transform.SetParent(racer.player, true);
        v.StartRace();
        racer.isActive = true;
        racer.ContinuePlayer(0f);
        var water = new GameObject("water").AddComponent<Obstacle>();
        water.obstacleType = Obstacle.ObstacleType.Water;
        var dirt = new GameObject("dirt").AddComponent<Obstacle>();
        dirt.obstacleType = Obstacle.ObstacleType.Dirt;
        // Short stretches make each reaction come again while the last one of its kind still plays.
        float stay = overlapping ? 0.1f : 1.5f;
        // Runs the four reactions once and returns the bytes allocated inside the handler calls
        // alone; what the frames between them allocate is not counted.
        long Cycle()
        {
            long spent = 0;
            void React(Action reaction)
            {
                // The lambda passed in is created before this first reading, so its own allocation
                // stays out of the sum.
                long before = GC.GetAllocatedBytesForCurrentThread();
                reaction();
                spent += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            React(() => v.HandleObstacle(water, racer));
            _f.Seconds(stay);
            React(() => v.HandleObstacleExit(water, racer));
            _f.Seconds(stay);
            React(() => v.HandleObstacle(dirt, racer));
            _f.Seconds(stay);
            React(() => v.HandleObstacleExit(dirt, racer));
            _f.Seconds(stay);
            return spent;
        }
        // The kept reactions grow to as many as ever play at once (four tilts here), then stay.
        for (int i = 0; i < 6; i++) Cycle();

        long allocated = 0;
        for (int i = 0; i < 5; i++) allocated += Cycle();

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_special_effect_speed_spins_a_propeller_and_does_nothing_without_one()
    {
        // One frame is enough, since this test needs the manager's merge list but no racer.
        _f.Step();
        var plane = (CarPlane)Vehicle<CarPlane>();
        plane.ChangeSpecialEffectSpeed(2.4f);
        Assert.Equal(2.4f, plane.propAnimator.speedMultiplier);
        var ship = Vehicle<CarShip>();
        ship.ChangeSpecialEffectSpeed(2.4f);   // no propeller: nothing to change, nothing thrown
        // Scans the ship's animations for the unusual value 2.4, so a speed applied to the wrong
        // one would show.
        Assert.DoesNotContain(ship.GetComponentsInChildren<AutoAnimation>(true), a => a.speedMultiplier == 2.4f);
    }
}
