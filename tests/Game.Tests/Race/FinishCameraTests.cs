// The view at the finish, frame by frame on the manual clock: from the chasing camera to the podium
// it never passes through anything drawn nor comes within 2 m of it, and the podium and the player's racer on it stay in sight.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Cameras;
using Platform.Scene;

namespace Game.Tests.Race;

public class FinishCameraTests
{
    [Theory]
    [InlineData(1, MergeItem.ItemType.Car, MergeItem.ItemType.Plane, false)]
    [InlineData(3, MergeItem.ItemType.Car, MergeItem.ItemType.Bulldozer, false)]
    [InlineData(7, MergeItem.ItemType.Ship, MergeItem.ItemType.Plane, false)]
    [InlineData(9, MergeItem.ItemType.Ship, MergeItem.ItemType.Bulldozer, false)]
    [InlineData(10, MergeItem.ItemType.Car, MergeItem.ItemType.Ship, false)]
    [InlineData(12, MergeItem.ItemType.Car, MergeItem.ItemType.Ship, false)]
    [InlineData(9, MergeItem.ItemType.Ship, MergeItem.ItemType.Bulldozer, true)]
    public void The_view_reaches_the_podium_clear_of_geometry_with_the_player_and_podium_in_sight(int level, MergeItem.ItemType a, MergeItem.ItemType b, bool offPodium)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        f.PlayToRace(a, b);
        var podium = World.FindObjectOfType<PodiumCamera>()!;
        // Off the podium: every step already taken when the player arrives, who then stays on the line.
        if (offPodium) f.Gameplay.levelController.activeLevel!.finishController!.finishIndex = 3;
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
            if (scene.Crossed(last, at) is { } through) faults.Add($"frame {frame}: passed through {through} between {last} and {at}");
            var (distance, near) = scene.Nearest(at, 2f);
            if (near != null) faults.Add($"frame {frame}: {distance:0.00} m from {near} at {at}");
            // The player must be seen wherever it stands on the podium; off it, behind the steps, at least
            // once the camera has arrived.
            bool onPodium = player.Transform.Parent is { } slot && finish.finishPositions.Contains(slot);
            foreach (var (what, point) in new[] { ("the player", player.player.Position + Vector3.UnitY), ("the podium", Centre(finish)) })
            {
                if (what == "the player" && !onPodium && podium.IsFlying) continue;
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
