// Where props stand beside a road that is banked: scenery stays on the ground beside the tilted
// road, while what belongs to the road surface follows its tilt.
using System.Numerics;
using Game.Authoring;
using Platform.Scene;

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
