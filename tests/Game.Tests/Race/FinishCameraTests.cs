// The view at the finish, frame by frame on the manual clock: from the chasing camera to the podium
// it never passes through or grazes anything drawn, and the player's racer and the podium stay in sight.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Cameras;
using Platform.Scene;

namespace Game.Tests.Race;

public class FinishCameraTests
{
    [Theory]
    [InlineData(1, MergeItem.ItemType.Car, MergeItem.ItemType.Plane)]
    [InlineData(2, MergeItem.ItemType.Car, MergeItem.ItemType.Ship)]
    [InlineData(3, MergeItem.ItemType.Car, MergeItem.ItemType.Bulldozer)]
    [InlineData(4, MergeItem.ItemType.Plane, MergeItem.ItemType.Bulldozer)]
    [InlineData(5, MergeItem.ItemType.Car, MergeItem.ItemType.Ship)]
    [InlineData(6, MergeItem.ItemType.Car, MergeItem.ItemType.Plane)]
    [InlineData(7, MergeItem.ItemType.Ship, MergeItem.ItemType.Plane)]
    [InlineData(8, MergeItem.ItemType.Car, MergeItem.ItemType.Plane)]
    [InlineData(9, MergeItem.ItemType.Ship, MergeItem.ItemType.Bulldozer)]
    [InlineData(10, MergeItem.ItemType.Car, MergeItem.ItemType.Ship)]
    [InlineData(11, MergeItem.ItemType.Car, MergeItem.ItemType.Plane)]
    [InlineData(12, MergeItem.ItemType.Car, MergeItem.ItemType.Ship)]
    public void The_view_reaches_the_podium_clear_of_geometry_with_the_player_and_podium_in_sight(int level, MergeItem.ItemType a, MergeItem.ItemType b)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        f.PlayToRace(a, b);
        var podium = World.FindObjectOfType<PodiumCamera>()!;
        Assert.True(f.Engine.StepUntil(() => podium.IsShowing, 60 * 200), "the player never reached the finish");
        var camera = OutputCamera.Main!;
        var player = f.Gameplay.levelController.playerController;
        var finish = f.Gameplay.levelController.activeLevel!.finishController!;
        var faults = new List<string>();
        var last = camera.Transform.Position;
        for (int frame = 0; frame < 180; frame++)
        {
            f.Step();
            var at = camera.Transform.Position;
            var scene = SceneTriangles.Capture();
            if (scene.Crossed(last, at) is { } through) faults.Add($"frame {frame}: passed through {through.GameObject.Name} between {last} and {at}");
            var (distance, near) = scene.Nearest(at, 0.75f);
            if (near != null) faults.Add($"frame {frame}: {distance:0.00} m from {near.GameObject.Name} at {at}");
            foreach (var (what, point) in new[] { ("the player", player.player.Position + Vector3.UnitY), ("the podium", Centre(finish)) })
            {
                var s = camera.WorldToScreenPoint(point);
                if (s.Z < 1f || s.X < 0f || s.X > camera.ScreenSize.X || s.Y < 0f || s.Y > camera.ScreenSize.Y)
                    faults.Add($"frame {frame}: {what} out of sight at {s}");
            }
            last = at;
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(40)));
    }

    private static Vector3 Centre(FinishController finish)
    {
        var c = Vector3.Zero;
        foreach (var slot in finish.finishPositions) c += slot.Position;
        return c / finish.finishPositions.Count;
    }
}
