// A plane's flight over a hill seen through the race camera: the view never tips up into the sky, and
// the road ahead of the racer stays on screen, well below the top, for the whole flight.
using System.Numerics;
using Game.Merge;
using Platform.Cameras;

namespace Game.Tests.Race;

public class HillCameraTests
{
    [Theory]
    [InlineData(5, 1UL)]
    [InlineData(22, 3UL)]
    public void Over_a_hill_the_camera_keeps_the_road_ahead_in_view(int level, ulong seed)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level), seed: seed);
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var player = f.Gameplay.levelController.playerController;
        var camera = OutputCamera.Main!;
        Assert.True(f.Engine.StepUntil(() => player.isActive, 300), "the race never started");
        int flying = 0;
        var faults = new List<string>();
        for (int frame = 0; frame < 60 * 90 && player.isActive; frame++)
        {
            f.Step();
            if (!player.IsInSplitRoad() || player.IsOnJunction) continue;
            flying++;
            if (flying < 10) continue;   // the blend into the flight's first frames
            var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
            // The road 12 m ahead of the racer, on the road piece it flies over.
            var road = player.splineList[player.GetSplineIndex() + 1]!;
            double at = road.Project(player.Transform.Position);
            var ahead = road.EvaluatePosition(road.Travel(at, 12f));
            var s = camera.WorldToScreenPoint(ahead);
            float pitch = MathF.Asin(forward.Y) * 180f / MathF.PI;
            if (pitch > -3f || s.Z <= 0f || s.Y > camera.ScreenSize.Y * 0.75f || s.Y < 0f)
                faults.Add($"t={frame / 60f:0.00}s pitch {pitch:0.0}°, road 12 m ahead at screen y {s.Y / camera.ScreenSize.Y:P0} (depth {s.Z:0.0})");
        }
        Assert.True(flying > 60, $"the player flew only {flying} frames");
        Assert.True(faults.Count == 0, $"{faults.Count} of {flying} flying frames:\n" + string.Join("\n", faults.Take(8)));
    }
}
