// The player's slope streaks in a real race: they stay ten metres ahead of the racer on world forward,
// at the rotation they started with, however the racer's body turns.
using System.Numerics;
using Game.Merge;
using Platform.Core;

namespace Game.Tests.Race;

public class SlopeStreakTests
{
    [Fact]
    public void The_slope_streaks_stay_ahead_on_world_forward_while_the_body_turns()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        f.Seconds(2f);
        var runner = f.Gameplay.levelController.playerController;
        var streaks = runner.playerCollisionHandler.speedEffect!.Transform;
        var start = streaks.Rotation;

        runner.Transform.Rotation = Rotations.Euler(0f, 70f, 0f) * runner.Transform.Rotation;
        runner.player.LocalRotation = Rotations.Euler(0f, -40f, 0f);
        f.Step();
        var body = runner.player.Position;
        Assert.True(Vector3.Distance(body + new Vector3(0, 0, 10), streaks.Position) < 1e-3f, $"streaks at {streaks.Position}, body at {body}");
        Assert.True(Quaternion.Dot(start, streaks.Rotation) > 0.9999f, "the streaks turned with the body");
    }
}
