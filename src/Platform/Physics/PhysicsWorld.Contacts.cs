// Contact begins. Solid contacts that Jitter solves (a dynamic body is involved) are queued from its
// BeginCollide event; trigger pairs and solid pairs without a dynamic body never reach Jitter's narrow
// phase, so an overlap query after each step finds them (enter = overlapping now, not at the last step).
// Game callbacks run only after the step, in the order of the pairs' collider ids, never from inside Jitter.
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private struct PendingContact
    {
        public ColliderShape a, b;
        public bool trigger;
        public int count;
        // Normals point from A toward B.
        public ContactPoint p0, p1, p2, p3;

        public void Add(ContactPoint p)
        {
            switch (count++)
            {
                case 0: p0 = p; break;
                case 1: p1 = p; break;
                case 2: p2 = p; break;
                default: p3 = p; break;
            }
        }

        public readonly ContactPoint this[int i] => i switch { 0 => p0, 1 => p1, 2 => p2, _ => p3 };
    }

    private List<PendingContact> _pending = new();
    private List<PendingContact> _delivering = new();
    private Dictionary<long, (ColliderShape a, ColliderShape b)> _overlapsNow = new();
    private Dictionary<long, (ColliderShape a, ColliderShape b)> _overlapsBefore = new();
    // Set when a change may have made or ended an overlap that no moving body's query would find: a static
    // collider's new shape, pose, layer or trigger flag, or the layer matrix. A body's own changes make it
    // query again, and a removed shape's pairs are dropped.
    private bool _overlapsFullPass = true;
    private readonly List<ColliderShape> _overlapHits = new();
    // The bodies whose overlaps the last query looked at: those pushed at its step, or all of them.
    private readonly List<PhysicsBody> _candidates = new();
    // One collision object per depth of nested deliveries, refilled for every solid contact.
    private readonly List<Collision> _collisions = new();
    private int _deliveryDepth;

    /// <summary>Called from Jitter's BeginCollide during the step: copies what the arbiter says, as Jitter reuses it.</summary>
    internal void QueueArbiter(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_shapesById.TryGetValue(data.Key.Key1, out var a) || !_shapesById.TryGetValue(data.Key.Key2, out var b)) return;
        var contact = new PendingContact { a = a, b = b };
        Vector3 p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
        uint used = data.UsageMask;
        if ((used & ContactData.MaskContact0) != 0) contact.Add(Point(data.Contact0, p1, p2));
        if ((used & ContactData.MaskContact1) != 0) contact.Add(Point(data.Contact1, p1, p2));
        if ((used & ContactData.MaskContact2) != 0) contact.Add(Point(data.Contact2, p1, p2));
        if ((used & ContactData.MaskContact3) != 0) contact.Add(Point(data.Contact3, p1, p2));
        _pending.Add(contact);
    }

    private static ContactPoint Point(in ContactData.Contact c, Vector3 body1, Vector3 body2) =>
        new((body1 + (Vector3)c.RelativePosition1 + body2 + (Vector3)c.RelativePosition2) * 0.5f, c.Normal);

    // A kept delegate: sorting by it allocates nothing.
    private static readonly Comparison<PendingContact> ByPair = (x, y) =>
    {
        int c = PairKey(x.a.Id, x.b.Id).CompareTo(PairKey(y.a.Id, y.b.Id));
        return c != 0 ? c : x.a.Id.CompareTo(y.a.Id);
    };

    private static long PairKey(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>Only bodies that moved since their last query look for overlaps; pairs of bodies that both
    /// stood still keep the state they had, so a scene full of resting bodies costs nothing per step.</summary>
    private void FindOverlaps()
    {
        (_overlapsBefore, _overlapsNow) = (_overlapsNow, _overlapsBefore);
        _overlapsNow.Clear();
        bool full = _overlapsFullPass;
        _overlapsFullPass = false;
        // Only a body pushed at this step can have moved or be due for a query again (a body whose shape
        // changed is listed for the push); the others stand where their last query saw them.
        for (int i = 0; i < _candidates.Count; i++) _candidates[i].moved = false;
        _candidates.Clear();
        if (full)
            for (int i = 0; i < _rigidbodies.Count; i++) _candidates.Add(_rigidbodies[i]._body!);
        else
            for (int i = 0; i < _pushed.Count; i++) _candidates.Add(_pushed[i]);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var entry = _candidates[i];
            Vector3 position = entry.Body.Position;
            Quaternion rotation = entry.Body.Orientation;
            entry.moved = full || entry.requery || !entry.queried || position != entry.queriedPosition || rotation != entry.queriedRotation;
            if (!entry.moved) continue;
            entry.requery = false;
            entry.queried = true;
            entry.queriedPosition = position;
            entry.queriedRotation = rotation;
        }
        if (!full)
            foreach (var (key, pair) in _overlapsBefore)
                if (!pair.a.Owner.moved && !pair.b.Owner.moved && !pair.a.Removed && !pair.b.Removed) _overlapsNow[key] = pair;

        var tree = _world.DynamicTree;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var entry = _candidates[i];
            if (!entry.moved) continue;
            bool dynamic = entry.IsDynamic;
            var shapes = entry.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var mine = shapes[s];
                _overlapHits.Clear();
                var sink = new OverlapSink { kept = _overlapHits, mine = mine, dynamic = dynamic, filter = _filter };
                tree.Query(ref sink, mine.WorldBoundingBox);
                for (int h = 0; h < _overlapHits.Count; h++)
                {
                    var other = _overlapHits[h];
                    bool trigger = mine.IsTrigger || other.IsTrigger;
                    long key = PairKey(mine.Id, other.Id);
                    if (_overlapsNow.ContainsKey(key)) continue;
                    // A pair that already touched only needs to be seen touching; the contact point is for a begin.
                    bool before = _overlapsBefore.ContainsKey(key);
                    if (!Overlaps(mine, other, trigger || before, out var contact)) continue;
                    _overlapsNow[key] = (mine, other);
                    if (!before)
                    {
                        contact.trigger = trigger;
                        _pending.Add(contact);
                    }
                }
            }
        }
        _overlapHits.Clear();
    }

    /// <summary>Whether two shapes overlap; unless onlyWhether, also the contact point of a solid pair.</summary>
    private static bool Overlaps(ColliderShape a, ColliderShape b, bool onlyWhether, out PendingContact contact)
    {
        contact = new PendingContact { a = a, b = b };
        var bodyA = a.Owner.Body;
        var bodyB = b.Owner.Body;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        if (onlyWhether)
        {
            // Most pairs asked about are boxes well inside or well clear of each other.
            var quick = QuickVerdict(a, pa, qa, b, pb, qb);
            return quick == BoxOverlap.Verdict.Unsure ? NarrowPhase.Overlap(a, b, qa, qb, pa, pb) : quick == BoxOverlap.Verdict.Overlap;
        }
        if (!NarrowPhase.MprEpa(a, b, qa, qb, pa, pb, out var pointA, out var pointB, out var normal, out _)) return false;
        contact.Add(new ContactPoint(((Vector3)pointA + (Vector3)pointB) * 0.5f, normal));
        return true;
    }

    // Beyond Jitter's tolerances, so that the quick test answers only what the exact one would.
    private const float QuickMargin = 1e-3f;

    /// <summary>The quick answer for two boxes at their bodies' poses; spheres are left to the exact test.</summary>
    private static BoxOverlap.Verdict QuickVerdict(ColliderShape a, Vector3 pa, Quaternion qa, ColliderShape b, Vector3 pb, Quaternion qb)
    {
        if (a.Geometry.Kind != ShapeKind.Box || b.Geometry.Kind != ShapeKind.Box) return BoxOverlap.Verdict.Unsure;
        return BoxOverlap.Test(pa + Vector3.Transform(a.Offset, qa), qa * a.LocalRotation, a.Geometry.Size * 0.5f,
            pb + Vector3.Transform(b.Offset, qb), qb * b.LocalRotation, b.Geometry.Size * 0.5f, QuickMargin);
    }

    private void DeliverContacts()
    {
        if (_pending.Count == 0) return;
        // Swapped, so that a callback that steps again cannot disturb this list.
        (_delivering, _pending) = (_pending, _delivering);
        // Jitter meets pairs in the order of a hash seeded anew in each process, the overlap query in the
        // order of the broad-phase tree, whose shape follows the world's history: told by pair, the contacts
        // of a step are told in one order in every run, so a seed replays the same race.
        if (_delivering.Count > 1) _delivering.Sort(ByPair);
        _deliveryDepth++;
        try
        {
            for (int i = 0; i < _delivering.Count; i++)
            {
                var contact = _delivering[i];
                var a = contact.a.Collider;
                var b = contact.b.Collider;
                // A pair whose object an earlier callback destroyed or switched off is not reported.
                if (!Alive(a) || !Alive(b)) continue;
                if (contact.trigger)
                {
                    SendTrigger(a, b);
                    SendTrigger(b, a);
                }
                else
                {
                    SendCollision(a, b, contact, towardA: true);
                    SendCollision(b, a, contact, towardA: false);
                }
            }
        }
        finally
        {
            _deliveryDepth--;
            _delivering.Clear();
        }
    }

    private static bool Alive(Collider c) => c.Exists && c.enabled && c.GameObject.ActiveInHierarchy;

    // Both the collider's own object and, when it is another, its body's object hear of it.
    private void SendTrigger(Collider self, Collider other)
    {
        var own = self.GameObject;
        CallTrigger(own, other);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != own) CallTrigger(body.GameObject, other);
    }

    private void SendCollision(Collider self, Collider other, in PendingContact contact, bool towardA)
    {
        Collision? collision = null;
        var own = self.GameObject;
        CallCollision(own, other, contact, towardA, ref collision);
        var body = self.AttachedRigidbody;
        if (body != null && body.GameObject != own) CallCollision(body.GameObject, other, contact, towardA, ref collision);
    }

    // Like the engines this follows, disabled behaviours hear contacts too, so that they can enable themselves.
    private void CallTrigger(GameObject go, Collider other)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { _awakened: true, _destroyed: false } b) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e) when (!Engine.RethrowCallbackErrors)
            {
                Engine.ReportCallbackError(e, $"OnTriggerEnter of {b}");
            }
        }
    }

    private void CallCollision(GameObject go, Collider other, in PendingContact contact, bool towardA, ref Collision? collision)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { _awakened: true, _destroyed: false } b) continue;
            collision ??= MakeCollision(other, contact, towardA);
            try
            {
                b.OnCollisionEnter(collision);
            }
            catch (Exception e) when (!Engine.RethrowCallbackErrors)
            {
                Engine.ReportCallbackError(e, $"OnCollisionEnter of {b}");
            }
        }
    }

    /// <summary>The collision object of this delivery depth (a callback may step again), filled for one side.</summary>
    private Collision MakeCollision(Collider other, in PendingContact contact, bool towardA)
    {
        while (_collisions.Count < _deliveryDepth) _collisions.Add(new Collision());
        var collision = _collisions[_deliveryDepth - 1];
        Span<ContactPoint> points = stackalloc ContactPoint[4];
        for (int i = 0; i < contact.count; i++)
        {
            var p = contact[i];
            points[i] = towardA ? p with { Normal = -p.Normal } : p;
        }
        collision.Refill(other, points[..contact.count]);
        return collision;
    }
}
