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
    /// <summary>The longest road a stage may have, and the most wall bricks it may hold.</summary>
    public const float MaxRoadLength = 2000f;
    public const int MaxBricks = 1000;


    /// <summary>What a stage file must hold before it is built: an id, a road from the origin at least a
    /// metre long, and props that can be placed.</summary>
    public static void Check(StageFile stage, string file)
    {
        if (string.IsNullOrWhiteSpace(stage.id)) throw new ContentException(file, "field id: a stage needs an id");
        if (stage.id.Contains('_')) throw new ContentException(file, $"field id: '{stage.id}' holds an underscore, which stage lists use for notes");
        if (stage.road.points.Count < 2) throw new ContentException(file, "field road.points: a road needs at least two points");
        if (stage.road.points[0].position.LengthSquared() > 1e-6f)
            throw new ContentException(file, "field road.points[0]: the road must start at the stage's origin [0, 0, 0] so that stages join");
        if (!(stage.road.width > 0.5f)) throw new ContentException(file, "field road.width: must be more than 0.5");
        float length = RoadLength(stage);
        if (length < 1f) throw new ContentException(file, "field road.points: the road is shorter than a metre");
        if (length > MaxRoadLength) throw new ContentException(file, $"field road.points: the road is {length:0} m long, at most {MaxRoadLength:0} m are allowed");
        for (int i = 0; i < stage.props.Count; i++) PropBuilder.Check(stage.props[i], $"{file}: props[{i}]");
        if (Bricks(stage) > MaxBricks) throw new ContentException(file, $"field props: the walls hold {Bricks(stage)} bricks, at most {MaxBricks} are allowed");
    }

    /// <summary>The length of the road's control polygon, which the road itself follows closely.</summary>
    public static float RoadLength(StageFile stage)
    {
        float length = 0;
        for (int i = 1; i < stage.road.points.Count; i++) length += Vector3.Distance(stage.road.points[i - 1].position, stage.road.points[i].position);
        return length;
    }

    /// <summary>The wall bricks of the stage: each one a body in the physics world.</summary>
    public static int Bricks(StageFile stage) =>
        stage.props.Where(p => p.kind == PropKinds.Wall).Sum(p => (p.rows > 0 ? p.rows : ObstacleBuilder.DefaultRows) * (p.columns > 0 ? p.columns : ObstacleBuilder.DefaultColumns));

    public static GameObject Build(StageFile stage, string name, string file, LookSettings? look = null)
    {
        look ??= new LookSettings();
        Check(stage, file);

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
