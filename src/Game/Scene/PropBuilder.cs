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
    /// <summary>Builds a prop of a stage the content set has checked.</summary>
    public static GameObject Build(PropData prop, Transform stageRoot, Spline road, float roadWidth, string where)
    {
        return prop.kind switch
        {
            PropKinds.Scenery => Scenery(prop, stageRoot, road, where),
            PropKinds.Hill => ObstacleBuilder.Hill(prop, stageRoot, road, roadWidth, where),
            PropKinds.SplitRoad => SplitRoadBuilder.Build(prop, stageRoot, road, roadWidth, where),
            "" => throw new ContentException(where, "field kind: every prop needs a kind"),
            _ when ObstacleKinds.Places(prop.kind) => ObstacleBuilder.Build(prop, stageRoot, road, roadWidth, where),
            _ => throw PropCheck.UnknownKind(prop, where),
        };
    }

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
