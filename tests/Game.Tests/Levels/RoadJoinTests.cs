// Every shipped level as built: where one stage's road ends the next one's begins edge to edge, so no
// gap opens across the road at a join (a rise after a straight was turned sideways by its slope).
using System.Numerics;
using Platform.Splines;

namespace Game.Tests.Levels;

public class RoadJoinTests
{
    /// <summary>The saved level numbers that play every level of the shipped level order once.</summary>
    public static TheoryData<int> Levels()
    {
        var content = new Game.Content.ContentLoader(FlowFixture.ContentDirectory);
        var settings = content.Load<Game.Content.MainSceneSettings>(Game.Scene.MainSceneBuilder.SettingsFile);
        var data = new TheoryData<int>();
        int count = Game.Levels.LevelController.ParseOrder(settings.levelOrder).Count;
        for (int level = 1; level <= count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_stage_road_starts_exactly_where_the_one_before_ends(int level)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        var root = f.Gameplay.levelController.activeLevel!.Transform;
        var roads = Enumerable.Range(0, root.ChildCount)
            .Select(i => root.GetChild(i).GameObject.GetComponent<SplineMesh>())
            .OfType<SplineMesh>()
            .ToList();
        Assert.True(roads.Count > 2);
        var gaps = new List<string>();
        for (int k = 1; k < roads.Count; k++)
            // The asphalt, and the shoulder under it, which hangs from each side's own tilt and so may
            // part by a hair where a climb meets a descent.
            foreach (var (channel, tolerance) in new[] { (1, 0.01f), (0, 0.02f) })
            {
                var (endLeft, endRight) = Edge(roads[k - 1], channel, last: true);
                var (startLeft, startRight) = Edge(roads[k], channel, last: false);
                float gap = MathF.Max(Vector3.Distance(endLeft, startLeft), Vector3.Distance(endRight, startRight));
                if (gap > tolerance) gaps.Add($"{roads[k - 1].GameObject.Name} -> {roads[k].GameObject.Name}, channel {channel}: {gap:0.000} m");
            }
        Assert.True(gaps.Count == 0, string.Join("\n", gaps));
    }

    /// <summary>The top corners of a ribbon's first or last cross-section, in the world.</summary>
    private static (Vector3 left, Vector3 right) Edge(SplineMesh road, int channel, bool last)
    {
        var mesh = road.Meshes[channel];
        var m = road.MeshTransform!.LocalToWorldMatrix;
        int at = last ? mesh.Positions.Count - 6 : 0;   // six corners a cross-section, the top two first
        return (Vector3.Transform(mesh.Positions[at], m), Vector3.Transform(mesh.Positions[at + 1], m));
    }
}
