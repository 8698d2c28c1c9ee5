// The obstacle markers of a scene as the bots' look-ahead sees them, so that a bot casts its box sweep
// only when a marker could be in reach: far from every marker the sweep finds nothing a bot acts on, and
// the cast with the scene sync it brings is most of a bot's frame. One per scene, shared by its bots: the
// markers are gathered again whenever the scene registers or drops a behaviour, and bounded once a frame,
// as the physics world syncs them once a frame for its queries.
using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Flow;
using Game.Race.Obstacles;
using Platform.Physics;
using Platform.Scene;

namespace Game.Race;

internal sealed class ObstacleLookout
{
    // Slack beyond the bounding spheres, for the sweep's own tolerances.
    private const float Margin = 1f;

    private static readonly ConditionalWeakTable<SceneGraph, ObstacleLookout> ByScene = new();

    private readonly List<(Obstacle obstacle, bool onBody)> _markers = new();
    // Centre and reach of each marker collider this frame; an infinite reach where it cannot be bounded.
    private Vector4[] _spheres = Array.Empty<Vector4>();
    private int _sphereCount;
    private int _boundFrame = -1;
    private SceneGraph? _graph;
    private int _seenCount = -1;
    private Behaviour? _seenLast;

    public static ObstacleLookout For(SceneGraph graph) => ByScene.GetOrCreateValue(graph);

    /// <summary>Whether an obstacle marker's collider on the obstacle layer may reach within a sphere.</summary>
    public bool MayMeet(SceneGraph graph, Vector3 centre, float radius)
    {
        Refresh(graph);
        int frame = graph.Engine.Time.FrameCount;
        if (_boundFrame != frame)
        {
            _boundFrame = frame;
            BoundAll();
        }
        for (int i = 0; i < _sphereCount; i++)
        {
            var s = _spheres[i];
            float reach = radius + s.W + Margin;
            if (Vector3.DistanceSquared(new Vector3(s.X, s.Y, s.Z), centre) <= reach * reach) return true;
        }
        return false;
    }

    private void BoundAll()
    {
        _sphereCount = 0;
        for (int i = 0; i < _markers.Count; i++)
        {
            var (obstacle, onBody) = _markers[i];
            if (!obstacle.Exists) continue;
            var go = obstacle.GameObject;
            if (go.Layer != GameLayers.Obstacle) continue;
            var components = go.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Collider collider) continue;
                // A body's shapes stand where the last step left them, not where the transform is now.
                if (onBody || !Bound(collider, out var at, out float reach)) Add(Vector3.Zero, float.PositiveInfinity);
                else Add(at, reach);
            }
        }
    }

    private void Add(Vector3 at, float reach)
    {
        if (_sphereCount == _spheres.Length) Array.Resize(ref _spheres, Math.Max(16, _spheres.Length * 2));
        _spheres[_sphereCount++] = new Vector4(at, reach);
    }

    /// <summary>A world sphere around a box or sphere collider; false for a kind it cannot bound.</summary>
    private static bool Bound(Collider collider, out Vector3 at, out float reach)
    {
        var t = collider.Transform;
        at = t.TransformPoint(collider.center);
        var scale = Vector3.Abs(t.LossyScale);
        switch (collider)
        {
            case BoxCollider box:
                reach = (0.5f * Vector3.Abs(box.size) * scale).Length();
                return true;
            case SphereCollider sphere:
                reach = MathF.Abs(sphere.radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                return true;
            default:
                reach = 0f;
                return false;
        }
    }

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
            if (components[i] is Obstacle obstacle) _markers.Add((obstacle, onBody));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i].GameObject, onBody);
    }
}
