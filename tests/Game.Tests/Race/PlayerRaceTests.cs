// The player's racer in a real race, driven by the finger: the drag's direction and size, the yaw that
// straightens again, and every racer standing still once the level's result is given.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Core;

namespace Game.Tests.Race;

/// <summary>
/// Starts a full race for each test, since xUnit builds a new instance per test, and waits out the
/// start ramp before anything is measured. The drag test moves a simulated finger and follows the
/// lane offset, the body's yaw and its place on the road. The other tests leave the finger alone
/// and compare positions before and after a wait.
/// </summary>
public class PlayerRaceTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerController _racer;

    public PlayerRaceTests()
    {
        _f.BootToMenu();
        _f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        _f.Seconds(2.1f);   // the race has started and the start ramp is over
        _racer = _f.Gameplay.levelController.playerController;
    }

    /// <summary>
    /// Wrapped to -180..180 so that left and right differ in sign: 350 becomes 530, wraps to 170
    /// and ends as -10.
    /// </summary>
    private float Yaw => Rotations.Wrap360(_racer.player.LocalEulerAngles.Y + 180f) - 180f;

    /// <summary>
    /// The body's signed distance from the road sample along its right side, to compare with the
    /// offset it steers toward.
    /// </summary>
    private float BodyLane()
    {
        var s = _racer.currentSample;
        return Vector3.Dot(_racer.player.Position - s.position, _racer.RoundVector(s.right));
    }

    [Theory]
    [InlineData(80f)]
    [InlineData(-80f)]
    public void A_drag_of_half_an_inch_moves_the_lane_by_half_the_steering_gain_to_its_side_and_the_yaw_straightens(float pixels)
    {
        // The pixel amounts rest on this density: 80 / 160 is half an inch.
        Assert.Equal(160f, InputHandler.ScreenDPI);
        float before = _racer.offset;
        _f.Finger.PointerPosition = new Vector2(500, 600);
        _f.Finger.PointerDown = true;
        // The press needs a frame of its own, so that the next frame's move counts as a drag from
        // that point.
        _f.Step();
        _f.Finger.PointerPosition = new Vector2(500 + pixels, 600);
        _f.Step();
        Assert.Equal(before + MathF.Sign(pixels) * 0.5f * _racer.horizontalSpeed, _racer.offset, 3);   // metres per inch
        float peak = Yaw;
        Assert.True(MathF.Sign(peak) == MathF.Sign(pixels) && MathF.Abs(peak) > 10f, $"the body turned {peak} degrees");

        foreach (var bot in _f.Gameplay.levelController.currentBots)
            Assert.True(MathF.Abs(bot.offset - bot.GetCurrentOffset()) < 1f, $"{bot.Name} followed the finger");

        _f.Seconds(0.25f);      // held still: the yaw decays toward straight
        // The range rules out both a yaw that snaps straight and one that hardly decays.
        Assert.InRange(Yaw / peak, 0.2f, 0.6f);
        _f.Seconds(1.5f);
        Assert.InRange(Yaw, -0.5f, 0.5f);
        Assert.Equal(_racer.offset, BodyLane(), 1);
        _f.Finger.PointerDown = false;
        _f.Step();
    }

    [Fact]
    public void Once_the_result_is_given_every_racer_stands_still()
    {
        var racers = _f.Gameplay.levelController.currentBots.Append(_racer).ToList();
        Assert.All(racers, r => Assert.True(r.isActive));
        _f.Gameplay.FinishGameplay(false, 0.2f);
        // Waits past the 0.2 handed to FinishGameplay before the resting positions are taken.
        _f.Seconds(0.3f);
        var at = racers.Select(r => r.Transform.Position).ToList();
        _f.Seconds(1f);
        Assert.Equal(at, racers.Select(r => r.Transform.Position).ToList());
    }

    [Fact]
    public void Bots_steer_by_themselves_and_carry_their_vehicles()
    {
        var bots = _f.Gameplay.levelController.currentBots;
        var lanes = bots.Select(b => b.offset).ToList();
        var vehicles = bots.Select(b => b.playerCollisionHandler.mergedItem!).ToList();
        // Local positions, so the bots' own travel along the road does not count as a vehicle
        // shifting in its seat.
        var seats = vehicles.Select(v => v.Transform.LocalPosition).ToList();
        _f.Seconds(3.5f);   // longer than the drift's longest wait
        Assert.Contains(bots, b => b.offset != lanes[bots.IndexOf(b)]);
        for (int i = 0; i < bots.Count; i++)
            Assert.True(Vector3.Distance(seats[i], vehicles[i].Transform.LocalPosition) < 0.5f, $"{bots[i].Name} lost its vehicle");
    }
}
