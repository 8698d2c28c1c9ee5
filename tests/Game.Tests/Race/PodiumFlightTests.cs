// The podium camera's flight, frame by frame in the finish line's own frame: it rises over a crane's
// arc above the straight line between its ends, and turns round the podium on the side it came from.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Scene;

namespace Game.Tests.Race;

public class PodiumFlightTests
{
    [Theory]
    [InlineData(1, -1.5f)]
    [InlineData(1, 1.5f)]
    [InlineData(3, 1f)]
    public void The_flight_rises_over_its_arc_and_turns_on_the_side_it_came_from(int level, float lane)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var player = f.Gameplay.levelController.playerController;
        player.offset = lane;
        f.Seconds(2f);
        var podium = World.FindObjectOfType<PodiumCamera>()!;
        var finish = f.Gameplay.levelController.activeLevel!.finishController!;
        player.Finish();
        finish.Finish(player.GameObject);
        Assert.True(podium.IsShowing && podium.IsFlying);

        var centre = Vector3.Zero;
        foreach (var slot in finish.finishPositions) centre += slot.Position;
        centre /= finish.finishPositions.Count;
        var toFrame = Quaternion.Conjugate(finish.Transform.Rotation);
        Vector3 Local() => Vector3.Transform(podium.view.Transform.Position - centre, toFrame);

        var path = new List<Vector3> { Local() };
        for (int i = 0; i < 600 && podium.IsFlying; i++)
        {
            f.Step();
            path.Add(Local());
        }
        Assert.False(podium.IsFlying);
        int frames = path.Count - 1;
        var (start, end) = (path[0], path[^1]);
        Assert.Equal(podium.offset.X, end.X, 2);
        Assert.Equal(podium.offset.Y, end.Y, 2);
        Assert.Equal(podium.offset.Z, end.Z, 2);

        // Half way it stands the crane's height above the middle of its ends.
        var middle = path[frames / 2];
        Assert.InRange(middle.Y, (start.Y + end.Y) / 2f + podium.craneHeight - 0.2f, (start.Y + end.Y) / 2f + podium.craneHeight + 0.2f);
        Assert.All(path, p => Assert.True(p.Y >= MathF.Min(start.Y, end.Y) - 0.05f, $"dived to {p.Y}"));

        // Round the podium it keeps to the side it started on, turning one way only.
        Assert.True(MathF.Abs(start.X) > 0.05f, $"the flight started dead behind ({start.X})");
        float side = MathF.Sign(start.X);
        for (int i = 1; i < path.Count - 1; i++)
            Assert.True(path[i].X * side > -0.05f, $"frame {i}: crossed to the other side ({path[i].X})");
        float Angle(Vector3 p) => MathF.Atan2(p.X, p.Z);
        float total = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            float step = Angle(path[i]) - Angle(path[i - 1]);
            if (step > MathF.PI) step -= 2f * MathF.PI;
            else if (step < -MathF.PI) step += 2f * MathF.PI;
            Assert.True(step * side <= 1e-4f, $"frame {i}: turned back by {step}");
            total += step;
        }
        Assert.InRange(MathF.Abs(total), 0.1f, MathF.PI + 1e-3f);
    }
}
