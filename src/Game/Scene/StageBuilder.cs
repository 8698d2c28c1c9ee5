// Builds a stage template from its file: the root with its Stage and road spline, the road surface
// (shoulder, asphalt, curbs, lane marks) as spline-mesh channels, and the props placed along it.
using Game.Content;
using Game.Core;
using System.Numerics;
using Game.Levels;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;

namespace Game.Scene;

public static class StageBuilder
{
    /// <summary>On straight, flat road the cross-sections may stand this far apart; bends keep them dense.</summary>
    public const float RoadRingSpacing = 6f;
    /// <summary>Top of the lane marks over the asphalt: enough for the depth buffer to tell them apart far off.</summary>
    public const float LaneMarkHeight = 0.05f;


    public static GameObject Build(StageFile stage, string name, string file, LookSettings? look = null)
    {
        // The content set checked the stage when it read it; a build trusts what it is handed.
        look ??= new LookSettings();

        var root = new GameObject(name) { Layer = GameLayers.Default };
        root.AddComponent<Stage>().ID = stage.id;
        var spline = root.AddComponent<Spline>();
        spline.SetPoints(stage.road.points.Select(p => new SplinePoint(p.position, SafeNormal(p.normal), p.size)), Space.Local);
        spline.RebuildImmediate();
        AddRoadSurface(root, spline, stage.road.width, look);

        for (int i = 0; i < stage.props.Count; i++)
            PropBuilder.Build(stage.props[i], root.Transform, spline, stage.road.width, $"{file}: props[{i}]");
        return root;
    }

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(n);

    public static void AddRoadSurface(GameObject root, Spline spline, float width, LookSettings look)
    {
        var mesh = root.AddComponent<SplineMesh>();
        mesh.spline = spline;
        mesh.maxRingSpacing = RoadRingSpacing;
        // Stages join end to end: the road runs on, so its ends stay open.
        mesh.caps = false;
        mesh.channels.Add(new SplineMeshChannel { width = width + 2.2f, thickness = 0.3f, height = -0.08f, material = new Material(Color.FromBytes(214, 204, 178)) });
        mesh.channels.Add(new SplineMeshChannel { width = width, thickness = 0.3f, material = new Material(look.road) });
        float edge = width * 0.5f + 0.3f;
        foreach (float side in new[] { -edge, edge })
            mesh.channels.Add(new SplineMeshChannel { width = 0.6f, thickness = 0.34f, offset = side, height = 0.03f, uvScale = 1.6f, material = new Material(Color.White, "stripes") });
        float lane = width / 6f;
        foreach (float side in new[] { -lane, lane })
            mesh.channels.Add(new SplineMeshChannel { width = 0.16f, thickness = 0.02f, offset = side, height = LaneMarkHeight, uvScale = 3f, sides = false, material = new Material(Color.White, "dashes") });
        mesh.RebuildImmediate();
    }
}
