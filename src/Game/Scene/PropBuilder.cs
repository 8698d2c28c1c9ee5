// Places the props of a stage along its road: each at a percent of the road, "side" metres to the
// right of the middle and "height" above it, facing along the road.
using Game.Content;
using Game.Core;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;
using Game.Race.Obstacles;

namespace Game.Scene;

public static class PropBuilder
{
    /// <summary>What a prop must hold before it is placed: a known kind, and what that kind needs.</summary>
    public static void Check(PropData prop, string where)
    {
        if (prop.percent is < 0 or > 1) throw new ContentException(where, $"field percent: {prop.percent} is outside 0..1");
        switch (prop.kind)
        {
            case PropKinds.Scenery:
                if (!ModelLibrary.SceneryModels.Contains(prop.model))
                    throw new ContentException(where, $"field model: unknown scenery model '{prop.model}' (known: {string.Join(", ", ModelLibrary.SceneryModels)})");
                break;
            case PropKinds.Hill:
                if (prop.path.Count < 2) throw new ContentException(where, "field path: a hill needs a flight path of at least two points");
                break;
            case PropKinds.SplitRoad:
                if (prop.branches.Count != 2) throw new ContentException(where, "field branches: a split road has exactly two branches, left then right");
                for (int b = 0; b < 2; b++)
                {
                    if (prop.branches[b].points.Count < 2) throw new ContentException($"{where}.branches[{b}]", "field points: a branch needs at least two points");
                    for (int i = 0; i < prop.branches[b].props.Count; i++) Check(prop.branches[b].props[i], $"{where}.branches[{b}].props[{i}]");
                }
                break;
            case "": throw new ContentException(where, "field kind: every prop needs a kind");
            default:
                if (!ObstacleBuilder.Places(prop.kind)) throw UnknownKind(prop, where);
                ObstacleBuilder.Check(prop, where);
                break;
        }
    }

    public static GameObject Build(PropData prop, Transform stageRoot, Spline road, float roadWidth, string where)
    {
        Check(prop, where);
        return prop.kind switch
        {
            PropKinds.Scenery => Scenery(prop, stageRoot, road, where),
            PropKinds.Hill => ObstacleBuilder.Hill(prop, stageRoot, road, roadWidth, where),
            PropKinds.SplitRoad => SplitRoadBuilder.Build(prop, stageRoot, road, roadWidth, where),
            "" => throw new ContentException(where, "field kind: every prop needs a kind"),
            _ when ObstacleBuilder.Places(prop.kind) => ObstacleBuilder.Build(prop, stageRoot, road, roadWidth, where),
            _ => throw UnknownKind(prop, where),
        };
    }

    private static ContentException UnknownKind(PropData prop, string where) =>
        new(where, $"field kind: '{prop.kind}' is not a known prop kind (known: {PropKinds.Scenery}, {string.Join(", ", ObstacleKinds.PropKindNames)}, {PropKinds.Hill}, {PropKinds.SplitRoad})");

    /// <summary>Puts an object at the prop's place beside the road, turned to run along it. Level: "side"
    /// runs flat from the road's middle, so that scenery beside a banked curve stays on the ground
    /// instead of following the tilt up into the air.</summary>
    public static void PlaceAlongRoad(GameObject go, PropData prop, Transform stageRoot, Spline road, bool level = false)
    {
        var sample = road.Evaluate(prop.percent);
        var right = sample.right;
        var up = sample.up;
        var flat = new Vector3(right.X, 0f, right.Z);
        if (level && flat.LengthSquared() > 1e-6f)
        {
            right = Vector3.Normalize(flat);
            up = Vector3.UnitY;
        }
        go.Transform.SetParent(stageRoot, worldPositionStays: false);
        go.Transform.LocalPosition = stageRoot.InverseTransformPoint(sample.position + right * prop.side + up * prop.height);
        go.Transform.LocalRotation = Quaternion.Inverse(stageRoot.Rotation) * Rotations.LookRotation(sample.forward, Vector3.UnitY);
    }

    private static GameObject Scenery(PropData prop, Transform stageRoot, Spline road, string where)
    {
        var go = new GameObject("Scenery " + prop.model) { Layer = GameLayers.Ground };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = ModelLibrary.Scenery(prop.model, where);
        renderer.sharedMaterial = SharedMaterials.VertexColoured;
        PlaceAlongRoad(go, prop, stageRoot, road, level: true);
        go.Transform.LocalScale = prop.scale;
        // A little turn per prop so rows of trees do not look stamped.
        go.Transform.Rotate(Vector3.UnitY, (float)(prop.percent * 997 % 360));
        return go;
    }
}
