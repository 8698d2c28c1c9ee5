// Ray and box casts through Jitter's tree. The box cast collects every hit: its post filter records
// each hit and rejects it, so the search goes on. A box cast first asks the tree, by bounds alone, for
// anything on its path that it may hit, as Jitter's sweep through the tree costs far more than that.
// The filter delegates are made once, so a cast into a reused list allocates nothing.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Jitter's tree walks do not like infinite lengths.
    private const float MaxCastDistance = 1e6f;

    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private int _castMask;
    private Vector3 _castOrigin;
    private Vector3 _castDirection;
    private List<RaycastHit>? _castHits;
    private readonly List<IDynamicTreeProxy> _castCandidates = new();
    // Beyond Jitter's tolerances, so that the bounds of the path hold whatever its exact sweep could hit.
    private const float PathMargin = 0.01f;

    private void InitQueries()
    {
        _sweepPre = Accepts;
        _sweepPost = CollectSweepHit;
        _rayPre = Accepts;
    }

    /// <summary>Sweeps a box and collects every collider on its path within maxDistance, nearest first.
    /// A collider the box starts in is reported at distance 0.</summary>
    public bool BoxCastAll(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction,
        float maxDistance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        if (!Prepare(direction, maxDistance, out var unit)) return false;
        var profile = Engine.Profile;
        long t = profile?.Now() ?? 0;
        SyncForQuery();
        _castMask = layerMask;
        _castOrigin = center;
        _castDirection = unit;
        _castHits = results;
        try
        {
            var half = Vector3.Abs(halfExtents);
            var rotation = Quaternion.Normalize(orientation);
            float distance = MathF.Min(maxDistance, MaxCastDistance);
            if (AnyOnPath(center, half, rotation, unit * distance))
            {
                JVector he = half, position = center, dir = unit;
                JQuaternion q = rotation;
                _world.DynamicTree.SweepCastBox(he, q, position, dir, distance,
                    _sweepPre, _sweepPost, out _, out _, out _, out _, out _);
            }
        }
        finally
        {
            _castHits = null;
            profile?.Add(FramePhase.Casts, t);
        }
        return results.Count > 0;
    }

    /// <summary>The nearest collider hit by a ray within maxDistance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Prepare(direction, maxDistance, out var unit)) return false;
        var profile = Engine.Profile;
        long t = profile?.Now() ?? 0;
        SyncForQuery();
        _castMask = layerMask;
        bool found = _world.DynamicTree.RayCast(origin, unit, MathF.Min(maxDistance, MaxCastDistance), _rayPre, null,
            out var proxy, out var normal, out float lambda);
        profile?.Add(FramePhase.Casts, t);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit
        {
            collider = shape.Collider,
            point = origin + unit * lambda,
            normal = lambda > 0f ? normal : -unit,
            distance = lambda,
        };
        return true;
    }

    private static bool Prepare(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-9f ? direction / length : Vector3.Zero;
        return length > 1e-9f && maxDistance >= 0f && float.IsFinite(length);
    }

    /// <summary>Whether a proxy that the cast accepts has bounds that meet the box's whole path (the bounds
    /// of the box where it starts and where it ends); without one the sweep cannot hit anything.</summary>
    private bool AnyOnPath(Vector3 center, Vector3 half, Quaternion rotation, Vector3 travel)
    {
        var reach = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation)) +
                    Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation)) +
                    Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation)) + new Vector3(PathMargin);
        var end = center + travel;
        var path = new JBoundingBox(Vector3.Min(center, end) - reach, Vector3.Max(center, end) + reach);
        _castCandidates.Clear();
        _world.DynamicTree.Query(_castCandidates, path);
        bool any = false;
        for (int i = 0; i < _castCandidates.Count && !any; i++) any = Accepts(_castCandidates[i]);
        _castCandidates.Clear();
        return any;
    }

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (_castMask & (1 << s.Layer)) != 0 && (QueriesHitTriggers || !s.IsTrigger) && Alive(s.Collider);

    private bool CollectSweepHit(DynamicTree.SweepCastResult r)
    {
        if (r.Entity is not ColliderShape shape || _castHits is not { } hits) return false;
        bool inside = r.Lambda <= 0f;
        var hit = new RaycastHit
        {
            collider = shape.Collider,
            point = inside ? _castOrigin : r.PointB,
            normal = inside ? -_castDirection : -(Vector3)r.Normal,
            distance = MathF.Max(r.Lambda, 0f),
        };
        // Insertion keeps the list sorted by distance; equal distances stay in the order found.
        int i = hits.Count;
        hits.Add(hit);
        while (i > 0 && hits[i - 1].distance > hit.distance)
        {
            hits[i] = hits[i - 1];
            i--;
        }
        hits[i] = hit;
        return false;
    }
}
