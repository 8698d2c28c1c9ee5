// Places the obstacles of a stage, each kind as the obstacle table describes it: a surface stretch drawn as
// a spline-mesh channel between its entry and exit markers, a brick wall, a striped barrier, and a hill's
// markers with the flight path and the landing zone. Markers are triggers on the obstacle layer (entry,
// then one tagged "ObstacleExit") or, for hills, on layer 0 tagged "HillEnter" and "Hill".
using Game.Content;
using Game.Core;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Splines;
using Game.Race.Obstacles;

namespace Game.Scene;

public static class ObstacleBuilder
{
    /// <summary>Top of a water, dirt or reversed-road stretch: over the lane marks and a fork branch's asphalt
    /// and stripes, so that the stretch covers them, and low enough that wheels stay on it.</summary>
    public const float SurfaceHeight = StageBuilder.LaneMarkHeight + 0.04f;

    /// <summary>Places an obstacle prop: its stretch, or the structure its kind stands for.</summary>
    public static GameObject Build(PropData prop, Transform stage, Spline road, float width, string where)
    {
        if (prop.kind == PropKinds.Obstacle) return Surface(prop, stage, road, width, where);
        var kind = PropCheck.CheckObstacle(prop, where);
        return kind.Type switch
        {
            Obstacle.ObstacleType.Wall => Wall(prop, stage, road, width, where),
            Obstacle.ObstacleType.Barrier => Barrier(prop, stage, road, width, where),
            _ => throw new InvalidOperationException($"no builder places a {kind.Name}"),
        };
    }

    public static GameObject Surface(PropData prop, Transform stage, Spline road, float width, string where)
    {
        var kind = PropCheck.CheckSurface(prop, where);
        var look = kind.Surface!;

        var root = Hierarchy.Child(stage.GameObject, kind.Name + " stretch");
        var surface = root.AddComponent<SplineMesh>();
        surface.spline = road;
        surface.maxRingSpacing = StageBuilder.RoadRingSpacing;
        var material = look.NewMaterial();
        surface.channels.Add(new SplineMeshChannel
        {
            width = width + 0.4f,
            thickness = 0.34f,
            height = SurfaceHeight,
            clipFrom = prop.percent,
            clipTo = prop.to,
            uvScale = 4f,
            material = material,
        });
        surface.RebuildImmediate();
        if (look.Scroll != Vector2.Zero) root.AddComponent<Game.Util.ScrollingUVs_Layers>().uvAnimationRate = look.Scroll;

        Marker(root, kind.Type, road, prop.percent, width, exit: false);
        Marker(root, kind.Type, road, prop.to, width, exit: true);
        return root;
    }


    public static GameObject Wall(PropData prop, Transform stage, Spline road, float width, string where)
    {
        int rows = prop.rows > 0 ? prop.rows : PropData.DefaultRows;
        int columns = prop.columns > 0 ? prop.columns : PropData.DefaultColumns;
        var root = Hierarchy.Child(stage.GameObject, "Wall");
        var at = road.Evaluate(prop.percent);
        float brick = width / columns;
        var red = new Material(Color.FromBytes(214, 70, 52));
        var redDark = new Material(Color.FromBytes(180, 54, 44));
        var mesh = Primitives.Box(brick * 0.96f, 0.55f, 0.6f);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var go = Hierarchy.Child(root, $"Brick{r}_{c}");
                go.Layer = ObstacleLayerFree;
                float x = -width * 0.5f + brick * (c + 0.5f) + (r % 2 == 0 ? 0f : brick * 0.25f);
                go.Transform.Position = at.position + at.right * x + Vector3.UnitY * (0.3f + r * 0.58f);
                go.Transform.Rotation = Rotations.LookRotation(at.forward, Vector3.UnitY);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.mesh = mesh;
                renderer.sharedMaterial = (r + c) % 2 == 0 ? red : redDark;
                var body = go.AddComponent<Rigidbody>();
                body.isKinematic = true;
                body.mass = 0.3f;
                var box = go.AddComponent<BoxCollider>();
                box.size = new Vector3(brick * 0.96f, 0.55f, 0.6f);
                box.isTrigger = true;
                go.AddComponent<WallPart>();
            }
        double before = Math.Max(0, prop.percent - 0.02);
        double after = Math.Min(1, prop.percent + 0.06);
        Marker(root, Obstacle.ObstacleType.Wall, road, before, width, exit: false);
        Marker(root, Obstacle.ObstacleType.Wall, road, after, width, exit: true);
        return root;
    }

    public static GameObject Barrier(PropData prop, Transform stage, Spline road, float width, string where)
    {
        var root = Hierarchy.Child(stage.GameObject, "Barrier");
        var entry = Marker(root, Obstacle.ObstacleType.Barrier, road, prop.percent, width, exit: false);
        var controller = entry.AddComponent<BarrierController>();
        // The barrier's look hangs under its entry marker, so breaking it hides both.
        var at = road.Evaluate(prop.percent);
        var look = Hierarchy.Child(entry, "Boards");
        look.Transform.Position = at.position;
        look.Transform.Rotation = Rotations.LookRotation(at.forward, Vector3.UnitY);
        var kit = new ModelKit();
        foreach (float x in new[] { -width * 0.45f, width * 0.45f })
            kit.Add(Primitives.Box(0.3f, 1.6f, 0.3f), Color.FromBytes(60, 60, 70), new Vector3(x, 0.8f, 0));
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.mesh = kit.Build();
        renderer.sharedMaterial = SharedMaterials.VertexColoured;
        var boards = Hierarchy.Child(look, "Stripes");
        boards.Transform.LocalPosition = new Vector3(0, 1.05f, 0);
        var stripes = boards.AddComponent<MeshRenderer>();
        stripes.mesh = Primitives.Box(width * 0.95f, 0.6f, 0.2f);
        stripes.sharedMaterial = new Material(Color.White, "stripes") { textureScale = new Vector2(6, 1) };
        controller.particleSystem = EffectKit.Splinters(look);
        Marker(root, Obstacle.ObstacleType.Barrier, road, Math.Min(1, prop.percent + 0.05), width, exit: true);
        return root;
    }

    public static GameObject Hill(PropData prop, Transform stage, Spline road, float width, string where)
    {
        if (prop.path.Count < 2) throw new ContentException(where, "field path: a hill needs a flight path of at least two points");
        var root = Hierarchy.Child(stage.GameObject, GameTags.Hill);
        var enter = RoadMarker(root, GameTags.HillEnter, road, prop.percent, width);
        _ = enter;
        var takeOff = RoadMarker(root, GameTags.Hill, road, prop.to, width);
        var path = Hierarchy.Child(takeOff, "FlightPath");
        var spline = path.AddComponent<Spline>();
        spline.SetPoints(prop.path.Select(p => new SplinePoint(stage.TransformPoint(p.position), Vector3.UnitY)), Space.World);

        // Where the flight ends, a trigger on the ground layer tells the vehicle it has landed.
        var land = Hierarchy.Child(root, "Landing");
        land.Layer = GameLayers.Ground;
        var end = spline.GetPointPosition(spline.PointCount - 1, Space.World);
        land.Transform.Position = end;
        var zone = land.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(width + 4f, 3f, 6f);
        return root;
    }

    /// <summary>A layer whose objects only wall bricks are meant to meet (the default layer).</summary>
    private const int ObstacleLayerFree = 0;

    private static GameObject Marker(GameObject root, Obstacle.ObstacleType type, Spline road, double percent, float width, bool exit)
    {
        var go = RoadMarker(root, exit ? GameTags.ObstacleExit : GameTags.Untagged, road, percent, width);
        go.Name = (exit ? "Exit " : "Entry ") + type;
        go.Layer = GameLayers.Obstacle;
        go.AddComponent<Obstacle>().obstacleType = type;
        return go;
    }

    /// <summary>A trigger across the road at a percent of it, tagged and facing along the road.</summary>
    internal static GameObject RoadMarker(GameObject root, string tag, Spline road, double percent, float width)
    {
        var at = road.Evaluate(percent);
        var go = Hierarchy.Child(root, tag);
        go.Tag = tag;
        go.Layer = GameLayers.Default;
        go.Transform.Position = at.position;
        go.Transform.Rotation = Rotations.LookRotation(at.forward, Vector3.UnitY);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1.5f, 0);
        box.size = new Vector3(width + 2f, 3f, 0.6f);
        return go;
    }
}
