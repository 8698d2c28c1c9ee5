// The water on a built level, seen from above: across every lane of every stretch the first thing a
// look down meets is the water itself, not the road's lane marks or a branch's asphalt under it.
using Game.Tests.Race;
using Platform.Scene;
using Platform.Splines;

namespace Game.Tests.Levels;

public class WaterSurfaceTests
{
    [Theory]
    [InlineData(2)]    // a water stage
    [InlineData(13)]   // forks with water on a branch
    public void Water_covers_the_lane_marks_and_the_road_under_it(int level)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        var stretches = World.FindObjectsOfType<SplineMesh>().Where(m => m.GameObject.Name == "Water stretch").ToList();
        Assert.NotEmpty(stretches);
        var scene = SceneTriangles.Capture();
        var covered = new List<string>();
        int looks = 0;
        foreach (var water in stretches)
        {
            var channel = water.channels[0];
            var spline = water.spline!;
            float lane = (channel.width - 0.4f) / 6f;
            for (int k = 1; k < 20; k++)
            {
                double percent = channel.clipFrom + (channel.clipTo - channel.clipFrom) * k / 20.0;
                var s = spline.Evaluate(percent);
                foreach (float side in new[] { -lane, -0.5f * lane, 0f, 0.5f * lane, lane })
                {
                    var above = s.position + s.right * side + s.up * 5f;
                    var (_, part) = scene.FirstHit(above, -s.up, 10f);
                    looks++;
                    if (part == null || part.Owner != water.GameObject)
                        covered.Add($"{percent:0.00} of {water.GameObject.Transform.Parent?.GameObject.Name}, {side:0.0} m aside: {part?.ToString() ?? "nothing"} on top");
                }
            }
        }
        Assert.True(covered.Count == 0, $"{covered.Count} of {looks} looks down find something over the water:\n" + string.Join("\n", covered.Take(20)));
    }
}
