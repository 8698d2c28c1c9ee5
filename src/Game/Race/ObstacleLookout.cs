// The obstacle markers of a scene as the bots' look-ahead sees them, so that a bot casts its box sweep
// only when a marker's box could overlap the box the sweep covers: apart from every marker the sweep finds
// nothing a bot acts on, and the cast with the scene sync it brings is most of a bot's frame. One per
// scene, shared by its bots: the markers are gathered again whenever the scene registers or drops a
// behaviour, and bounded once a frame, as the physics world syncs them once a frame for its queries.
using Game.Core;
using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Race.Obstacles;
using Platform.Physics;
using Platform.Scene;

namespace Game.Race;

internal sealed class ObstacleLookout
{
    // Slack around the bounding boxes, for the sweep's own tolerances.
    private static readonly Vector3 Margin = Vector3.One;
    private static readonly (Vector3, Vector3) Unbounded = (Vector3.Zero, new Vector3(float.PositiveInfinity));

    private static readonly ConditionalWeakTable<SceneGraph, ObstacleLookout> ByScene = new();

    private readonly List<(Obstacle obstacle, bool onBody)> _markers = new();
    // World box of each marker collider this frame, as centre and half extents; infinite where it cannot be bounded.
    private (Vector3 centre, Vector3 half)[] _boxes = Array.Empty<(Vector3, Vector3)>();
    private int _boxCount;
    private int _boundFrame = -1;
    private SceneGraph? _graph;
    private int _seenCount = -1;
    private Behaviour? _seenLast;

    public static ObstacleLookout For(SceneGraph graph) => ByScene.GetOrCreateValue(graph);

    /// <summary>Whether an obstacle marker's collider on the obstacle layer may reach into a world box.</summary>
    public bool MayMeet(SceneGraph graph, Vector3 centre, Vector3 half)
    {
        Refresh(graph);
        int frame = graph.Engine.Time.FrameCount;
        if (_boundFrame != frame)
        {
            _boundFrame = frame;
            BoundAll();
        }
        for (int i = 0; i < _boxCount; i++)
        {
            var (at, extent) = _boxes[i];
            var gap = Vector3.Abs(at - centre) - (half + extent + Margin);
            if (gap.X <= 0f && gap.Y <= 0f && gap.Z <= 0f) return true;
        }
        return false;
    }

    private void BoundAll()
    {
        _boxCount = 0;
        for (int i = 0; i < _markers.Count; i++)
        {
            var (obstacle, onBody) = _markers[i];
            if (!obstacle.Exists) continue;
            var go = obstacle.GameObject;
            if (go.Layer != GameLayers.Obstacle) continue;
            var components = go.Components;
            for (int c = 0; c < components.Count; c++)
            {
                // A body's shapes stand where the last step left them, not where the transform is now.
                if (components[c] is Collider) Add(onBody ? Unbounded : Bound((Collider)components[c]) ?? Unbounded);
            }
        }
    }

    private void Add((Vector3 centre, Vector3 half) box)
    {
        if (_boxCount == _boxes.Length) Array.Resize(ref _boxes, Math.Max(16, _boxes.Length * 2));
        _boxes[_boxCount++] = box;
    }

    /// <summary>The world box around a box or sphere collider, as centre and half extents; null for a
    /// kind it cannot bound. No out parameters, so that any one change to it still builds.</summary>
    private static (Vector3 centre, Vector3 half)? Bound(Collider collider)
    {
        var t = collider.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        Vector3? extent = collider switch
        {
            BoxCollider box => TurnedHalf(0.5f * Vector3.Abs(box.size) * scale, t.Rotation),
            SphereCollider sphere => new Vector3(MathF.Abs(sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))),
            _ => null,
        };
        return extent is { } e ? (t.TransformPoint(collider.center), e) : null;
    }

    // A box turns with its transform, so its world box holds its turned axes.
    private static Vector3 TurnedHalf(Vector3 half, Quaternion rotation) =>
        Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0f, 0f), rotation))
        + Vector3.Abs(Vector3.Transform(new Vector3(0f, half.Y, 0f), rotation))
        + Vector3.Abs(Vector3.Transform(new Vector3(0f, 0f, half.Z), rotation));

    private void Refresh(SceneGraph graph)
    {
        // Behaviours are appended once each when first enabled, so a new one changes the last entry.
        var behaviours = graph.Behaviours;
        var last = behaviours.Count > 0 ? behaviours[^1] : null;
        if (ReferenceEquals(graph, _graph) && behaviours.Count == _seenCount && ReferenceEquals(last, _seenLast)) return;
        _graph = graph;
        _seenCount = behaviours.Count;
        _seenLast = last;
        _boundFrame = -1;
        _markers.Clear();
        // Walked rather than read from the behaviours, so that a marker that was never enabled counts too.
        var roots = graph.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i], onBody: false);
    }

    private void Gather(GameObject go, bool onBody)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody) onBody = true;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Obstacle) _markers.Add(((Obstacle)components[i], onBody));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i].GameObject, onBody);
    }
}
