// How a stage looks where the road tilts or forks: scenery beside a banked road stays on the ground
// while road props follow the tilt, and a fork's inner curbs begin only where its branches have parted.
using System.Numerics;
using Game.Content;
using Game.Scene;
using Platform.Splines;

namespace Game.Tests.Levels;

public class PropPlacementTests
{
    // A straight road banked 30 degrees to the left along its whole length.
    private const string Banked = """
        { "id": "B", "road": { "width": 9, "points": [
            { "position": [0, 0, 0], "normal": [-0.5, 0.866, 0] },
            { "position": [0, 0, 10], "normal": [-0.5, 0.866, 0] },
            { "position": [0, 0, 20], "normal": [-0.5, 0.866, 0] } ] },
          "props": [ { "kind": "scenery", "model": "tree", "percent": 0.5, "side": 8 },
                     { "kind": "scenery", "model": "rock", "percent": 0.5, "side": -8, "height": 1 } ] }
        """;

    [Fact]
    public void Scenery_beside_a_banked_road_stands_on_the_ground_at_its_distance()
    {
        var stage = StageBuilder.Build(ContentLoader.Parse<StageFile>(Banked, "B.json"), "Banked", "B.json");
        var props = stage.GetComponentsInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true)
            .Where(r => r.GameObject.Name.StartsWith("Scenery", StringComparison.Ordinal)).Select(r => r.Transform).ToList();
        Assert.Equal(2, props.Count);

        var tree = props.Single(p => p.GameObject.Name.EndsWith("tree", StringComparison.Ordinal)).Position;
        var rock = props.Single(p => p.GameObject.Name.EndsWith("rock", StringComparison.Ordinal)).Position;
        Assert.InRange(tree.Y, -0.01f, 0.01f);
        Assert.InRange(MathF.Abs(tree.X), 7.99f, 8.01f);
        Assert.InRange(rock.Y, 0.99f, 1.01f);
        Assert.InRange(MathF.Abs(rock.X), 7.99f, 8.01f);
        Assert.True(MathF.Sign(tree.X) == -MathF.Sign(rock.X), "the two sides are opposite");
        Assert.InRange(tree.Z, 9.9f, 10.1f);
    }
}

public class SplitRoadLookTests
{
    // Where the branches of a fork leave each other they overlap; their inner curbs must not cross the
    // other branch's asphalt, and their outer ones not the main road's where they leave and rejoin it
    // (a stripe under the racers after the rejoin).
    [Fact]
    public void A_forks_inner_curbs_start_where_the_branches_have_parted()
    {
        var file = Path.Combine(FlowFixture.ContentDirectory, "Stages", "Fork.json");
        var stage = StageBuilder.Build(ContentLoader.Parse<StageFile>(File.ReadAllText(file), "Fork.json"), "Fork", "Fork.json");
        var left = stage.GetComponentsInChildren<SplineMesh>(true).Single(m => m.GameObject.Name == "LeftBranch");
        var right = stage.GetComponentsInChildren<SplineMesh>(true).Single(m => m.GameObject.Name == "RightBranch");
        var leftSpline = left.GetComponent<Platform.Splines.Spline>()!;
        var rightSpline = right.GetComponent<Platform.Splines.Spline>()!;

        foreach (var (mesh, inner, outer) in new[] { (left, 2, 1), (right, 1, 2) })
        {
            Assert.InRange(mesh.channels[inner].clipFrom, 0.02, 0.5);
            Assert.InRange(mesh.channels[inner].clipTo, 0.5, 0.98);
            // Well before the rejoin, so no inner curb is left on the road racers drive after it.
            var own = mesh.GetComponent<Platform.Splines.Spline>()!;
            Assert.True(Vector3.Distance(own.EvaluatePosition(mesh.channels[inner].clipTo), own.EvaluatePosition(1)) >= 10f,
                $"{mesh.GameObject.Name}'s inner curb runs on to {mesh.channels[inner].clipTo:0.00}, near the rejoin");
            Assert.InRange(mesh.channels[outer].clipFrom, 0.01, 0.4);
            Assert.InRange(mesh.channels[outer].clipTo, 0.6, 0.99);
            var spline = mesh.GetComponent<Platform.Splines.Spline>()!;
            var road = stage.GetComponentsInChildren<Platform.Splines.Spline>(true).First(sp => sp.GameObject.Name != "LeftBranch" && sp.GameObject.Name != "RightBranch");
            float branchHalf = mesh.channels[0].width * 0.5f;
            foreach (double t in new[] { mesh.channels[outer].clipFrom, mesh.channels[outer].clipTo })
            {
                var p = spline.EvaluatePosition(t);
                var q = road.EvaluatePosition(road.Project(p));
                Assert.True(new Vector2(p.X - q.X, p.Z - q.Z).Length() + branchHalf >= 4.5f - 0.2f, $"{mesh.GameObject.Name}'s outer curb lies on the main road at {t:0.00}");
            }
        }
        double from = left.channels[2].clipFrom;
        float gap = Vector3.Distance(leftSpline.EvaluatePosition(from), rightSpline.EvaluatePosition(from));
        Assert.True(gap >= 5f, $"the branches are only {gap} m apart where the inner curbs begin");
        float before = Vector3.Distance(leftSpline.EvaluatePosition(from * 0.5), rightSpline.EvaluatePosition(from * 0.5));
        Assert.True(before < gap, "the curbs begin after the branches start to part");
    }
}
