// Keeping Jitter in step with the scene. Whenever the scene's structure changed, a step walks the live
// scene: new colliders and bodies are made, those of destroyed, inactive, disabled or re-parented
// components dropped, and every collider looked at. Otherwise only what changed is synced: colliders and
// bodies whose settings were set or whose transforms report a new placement, and bodies that move
// (dynamic, or kinematic with a velocity). Dynamic poses are written back after the step.
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    private readonly List<Arbiter> _arbiterScratch = new();
    private readonly List<RigidBody> _wakeScratch = new();
    // Colliders waiting to be synced, and bodies to sync (with their pose pushed at a step), each in the
    // order of its list above once sorted, so that Jitter is told of changes in the same order as a walk would.
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<PhysicsBody> _listedBodies = new();
    // The bodies pushed at this step's sync, in body order: the ones the write-back and the overlap query look at.
    private readonly List<PhysicsBody> _pushed = new();
    private static readonly Comparison<Collider> ByColliderOrder = (x, y) => x._order.CompareTo(y._order);
    private static readonly Comparison<PhysicsBody> ByBodyOrder = (x, y) => x.order.CompareTo(y.order);
    private int _stamp;
    private int _nextColliderId;
    private int _syncedFrame = -1;
    private int _walkedVersion = -1;

    /// <summary>Brings new and changed colliders into the world and places static ones at their transforms.
    /// Queries do this on their own once per frame; the step does it every time.</summary>
    public void SyncTransforms() => SyncScene(GameTime.FixedDeltaTime, forStep: false);

    private void SyncForQuery()
    {
        if (_stepping || _syncedFrame == Engine.Time.FrameCount) return;
        var profile = Engine.Profile;
        long t = profile?.Now() ?? 0;
        SyncScene(GameTime.FixedDeltaTime, forStep: false);
        profile?.Add(FramePhase.QuerySync, t);
    }

    private void SyncScene(float dt, bool forStep)
    {
        _syncedFrame = Engine.Time.FrameCount;
        var scene = Engine.Scene;
        if (scene.StructureVersion != _walkedVersion)
        {
            _walkedVersion = scene.StructureVersion;
            _stamp++;
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) Visit(roots[i], null);
            DropStaleColliders();
            DropStaleBodies();
            for (int i = 0; i < _dirtyColliders.Count; i++) _dirtyColliders[i]._dirty = false;
            _dirtyColliders.Clear();
            for (int i = 0; i < _colliders.Count; i++) _colliders[i]._order = i;
            RenumberBodies();
        }
        else if (_dirtyColliders.Count > 0)
        {
            if (_dirtyColliders.Count > 1) _dirtyColliders.Sort(ByColliderOrder);
            for (int i = 0; i < _dirtyColliders.Count; i++)
            {
                var c = _dirtyColliders[i];
                c._dirty = false;
                if (c._tracked) Track(c, c._trackedWith);
            }
            _dirtyColliders.Clear();
        }
        if (_matrixChanged)
        {
            _matrixChanged = false;
            _overlapsFullPass = true;
            for (int i = 0; i < _rigidbodies.Count; i++) DropRejectedContacts(_rigidbodies[i]._body!.Body);
        }
        var listed = _listedBodies;
        if (listed.Count > 1) listed.Sort(ByBodyOrder);
        for (int i = 0; i < listed.Count; i++)
        {
            var entry = listed[i];
            var rb = entry.Component!;
            ApplySettings(rb, entry, dt);
            if (forStep) PushPose(rb, entry, dt);
        }
        if (!forStep) return;
        // A body stays listed while it moves; a resting kinematic one waits until something changes.
        _pushed.Clear();
        int kept = 0;
        for (int i = 0; i < listed.Count; i++)
        {
            var entry = listed[i];
            _pushed.Add(entry);
            if (!entry.kinematic || !entry.resting) listed[kept++] = entry;
            else entry.listed = false;
        }
        listed.RemoveRange(kept, listed.Count - kept);
    }

    internal void MarkDirty(Collider c)
    {
        if (c._dirty) return;
        c._dirty = true;
        _dirtyColliders.Add(c);
    }

    internal void ListBody(PhysicsBody entry)
    {
        entry.listed = true;
        _listedBodies.Add(entry);
    }

    /// <summary>After a walk: the bodies' places in the body order, and dropped bodies off the list to sync
    /// (a new body was listed when it was made; the walk changes nothing else that a sync reads).</summary>
    private void RenumberBodies()
    {
        for (int i = 0; i < _rigidbodies.Count; i++) _rigidbodies[i]._body!.order = i;
        int kept = 0;
        for (int i = 0; i < _listedBodies.Count; i++)
        {
            var entry = _listedBodies[i];
            if (entry.Component!._body == entry) _listedBodies[kept++] = entry;
            else entry.listed = false;
        }
        _listedBodies.RemoveRange(kept, _listedBodies.Count - kept);
    }

    // Depth first, so a Rigidbody is known before the colliders of its children.
    private void Visit(GameObject go, Rigidbody? inherited)
    {
        if (go._destroyed || !go.ActiveSelf) return;
        var rb = inherited;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody { _destroyed: false } own)
            {
                Track(own);
                rb = own;
                break;
            }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { _destroyed: false, enabled: true } c) Track(c, rb);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, rb);
    }

    // ---- bodies ----

    private void Track(Rigidbody rb)
    {
        rb._seen = _stamp;
        if (!rb._tracked)
        {
            rb._tracked = true;
            _rigidbodies.Add(rb);
            rb.Transform.Watch(rb);
        }
        if (rb._body == null)
        {
            rb._body = CreateBody(rb);
            ListBody(rb._body);
        }
    }

    private PhysicsBody CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        var entry = new PhysicsBody(this, body, rb);
        var t = rb.Transform;
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = position;
        body.Orientation = rotation;
        entry.kinematic = rb.isKinematic;
        entry.syncedPosition = position;
        entry.syncedRotation = rotation;
        entry.writtenPosition = body.Position;
        entry.writtenRotation = body.Orientation;
        entry.mass = rb.EffectiveMass;
        entry.massDirty = true;
        entry.drag = rb.drag;
        body.Damping = (LinearDamping(rb.drag, GameTime.FixedDeltaTime), body.Damping.angular);
        entry.gravity = rb.useGravity;
        body.AffectedByGravity = rb.useGravity;
        return entry;
    }

    private void ApplySettings(Rigidbody rb, PhysicsBody entry, float dt)
    {
        var body = entry.Body;
        if (rb.isKinematic != entry.kinematic)
        {
            entry.kinematic = rb.isKinematic;
            entry.resting = false;
            body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            if (!rb.isKinematic)
            {
                // It keeps the velocity it followed its transform with.
                entry.massDirty = true;
                entry.syncedPosition = rb.Transform.Position;
                entry.syncedRotation = rb.Transform.Rotation;
                entry.writtenPosition = body.Position;
                entry.writtenRotation = body.Orientation;
                body.SetActivationState(true);
            }
        }
        float mass = rb.EffectiveMass;
        if (mass != entry.mass)
        {
            entry.mass = mass;
            entry.massDirty = true;
        }
        if (entry.massDirty)
        {
            entry.massDirty = false;
            body.SetMassInertia(entry.mass);
        }
        if (rb.drag != entry.drag)
        {
            entry.drag = rb.drag;
            body.Damping = (LinearDamping(rb.drag, dt), body.Damping.angular);
        }
        if (rb.useGravity != entry.gravity)
        {
            entry.gravity = rb.useGravity;
            body.AffectedByGravity = rb.useGravity;
            body.SetActivationState(true);
        }
    }

    // Jitter damps by a factor per step; drag is per second.
    private static float LinearDamping(float drag, float dt) =>
        drag <= 0f ? 0f : Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    private void PushPose(Rigidbody rb, PhysicsBody entry, float dt)
    {
        var body = entry.Body;
        var t = rb.Transform;
        if (entry.kinematic)
        {
            rb._pendingForce = rb._pendingAcceleration = rb._pendingVelocityChange = Vector3.Zero;
            rb._pendingVelocity = null;
            int version = t.WorldVersion;
            if (entry.resting && entry.restingVersion == version && StillAt(body, entry.restingPosition, entry.restingRotation)) return;
            entry.resting = false;
            Vector3 target = t.Position;
            Quaternion turn = t.Rotation;
            Vector3 delta = target - (Vector3)body.Position;
            if (delta.Length() > KinematicTeleportDistance)
            {
                body.Position = target;
                body.Orientation = turn;
                SetVelocities(body, Vector3.Zero, Vector3.Zero);
                return;
            }
            Vector3 linear = delta.LengthSquared() < 1e-14f ? Vector3.Zero : delta / dt;
            Vector3 angular = AngularVelocityTo(body.Orientation, turn, dt);
            SetVelocities(body, linear, angular);
            if (linear == Vector3.Zero && angular == Vector3.Zero)
            {
                entry.resting = true;
                entry.restingVersion = version;
                entry.restingPosition = body.Position;
                entry.restingRotation = body.Orientation;
            }
            return;
        }

        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;

        if (position != entry.syncedPosition || rotation != entry.syncedRotation)
        {
            // Moved by game code since the last write-back: a teleport.
            body.Position = position;
            body.Orientation = rotation;
            entry.syncedPosition = position;
            entry.syncedRotation = rotation;
            entry.writtenPosition = body.Position;
            entry.writtenRotation = body.Orientation;
        }
        if (rb._pendingVelocity is { } v)
        {
            body.Velocity = v;
            rb._pendingVelocity = null;
        }
        Vector3 change = rb._pendingVelocityChange + (rb._pendingForce / entry.mass + rb._pendingAcceleration) * dt;
        rb._pendingForce = rb._pendingAcceleration = rb._pendingVelocityChange = Vector3.Zero;
        if (change != Vector3.Zero)
        {
            body.Velocity = (Vector3)body.Velocity + change;
            body.SetActivationState(true);
        }
    }

    /// <summary>The body has not moved from the pose and has no velocity.</summary>
    private static bool StillAt(RigidBody body, Vector3 position, Quaternion rotation) =>
        (Vector3)body.Velocity == Vector3.Zero && (Vector3)body.AngularVelocity == Vector3.Zero &&
        (Vector3)body.Position == position && (Quaternion)body.Orientation == rotation;

    private static void SetVelocities(RigidBody body, Vector3 linear, Vector3 angular)
    {
        if ((Vector3)body.Velocity != linear) body.Velocity = linear;
        if ((Vector3)body.AngularVelocity != angular) body.AngularVelocity = angular;
    }

    /// <summary>The world angular velocity that turns current into target in dt.</summary>
    private static Vector3 AngularVelocityTo(Quaternion current, Quaternion target, float dt)
    {
        var d = target * Quaternion.Conjugate(current);
        if (d.W < 0f) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return axis / sinHalf * (angle / dt);
    }

    private void WriteBack()
    {
        // Only a body pushed at this step can be dynamic: every dynamic body stays listed.
        for (int i = 0; i < _pushed.Count; i++)
        {
            var entry = _pushed[i];
            if (entry.kinematic) continue;
            var body = entry.Body;
            Vector3 position = body.Position;
            Quaternion rotation = body.Orientation;
            if (position == entry.writtenPosition && rotation == entry.writtenRotation) continue;
            entry.writtenPosition = position;
            entry.writtenRotation = rotation;
            var t = entry.Component!.Transform;
            t.Position = position;
            t.Rotation = rotation;
            // Read back, so that the next step compares like with like.
            entry.syncedPosition = t.Position;
            entry.syncedRotation = t.Rotation;
        }
    }

    private void DropStaleBodies()
    {
        int kept = 0;
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            if (rb._seen == _stamp)
            {
                _rigidbodies[kept++] = rb;
                continue;
            }
            rb._tracked = false;
            if (rb._body is { } entry)
            {
                rb._body = null;
                WakeTouching(entry.Body);
                _world.Remove(entry.Body);
            }
        }
        _rigidbodies.RemoveRange(kept, _rigidbodies.Count - kept);
    }

    // ---- colliders ----

    private void Track(Collider c, Rigidbody? rb)
    {
        if (c._id == 0) c._id = ++_nextColliderId;
        c._seen = _stamp;
        c._trackedWith = rb;
        if (!c._tracked)
        {
            c._tracked = true;
            c._world = this;
            _colliders.Add(c);
            c.Transform.Watch(c);
        }

        var shape = c._shape;
        int version = c.Transform.WorldVersion;
        bool settled = shape != null && (rb == null ? shape.Owner.IsStatic : shape.Owner == rb._body) &&
            c._syncedCenter == c.center && c._syncedSize == c.SizeSetting && shape.IsTrigger == c.isTrigger && shape.Layer == c.GameObject.Layer;
        if (settled && c._syncedVersion == version) return;
        // A collider on its body's own object is placed by its centre and the body's scale alone: a body that
        // only moved or turned leaves its shape as it is.
        bool onBody = rb != null && c.Transform == rb.Transform;
        if (settled && onBody && rb!.Transform.LossyScale == c._syncedBodyScale)
        {
            c._syncedVersion = version;
            return;
        }
        if (rb != null)
        {
            var owner = rb._body!;
            RelativePlacement(c, rb.Transform, out var offset, out var rotation, out var scale);
            if (onBody) c._syncedBodyScale = rb.Transform.LossyScale;
            var geometry = c.Geometry(scale);
            if (shape != null && shape.CanReshape(owner, geometry))
            {
                if (!shape.Matches(owner, geometry, offset, rotation)) Reshape(shape, geometry, offset, rotation);
            }
            else
            {
                RemoveShape(c, keepStaticBody: false);
                shape = AddShape(c, owner, geometry, offset, rotation);
            }
        }
        else
        {
            var t = c.Transform;
            var scale = t.LossyScale;
            var offset = c.center * scale;
            var geometry = c.Geometry(scale);
            var owner = shape is { Owner.IsStatic: true } ? shape.Owner : null;
            if (shape != null && owner != null && shape.CanReshape(owner, geometry))
            {
                if (!shape.Matches(owner, geometry, offset, Quaternion.Identity)) Reshape(shape, geometry, offset, Quaternion.Identity);
            }
            else
            {
                RemoveShape(c, keepStaticBody: owner != null);
                owner ??= CreateStaticBody();
                shape = AddShape(c, owner, geometry, offset, Quaternion.Identity);
            }
            PlaceStatic(owner, t);
        }

        bool trigger = c.isTrigger;
        int layer = c.GameObject.Layer;
        if (shape.IsTrigger != trigger || shape.Layer != layer)
        {
            Requery(shape.Owner);
            shape.IsTrigger = trigger;
            shape.Layer = layer;
            DropRejectedContacts(shape.Owner.Body);
        }
        c._syncedVersion = version;
        c._syncedCenter = c.center;
        c._syncedSize = c.SizeSetting;
    }

    /// <summary>The collider's shape placement in the frame of the body's transform, from local values only,
    /// so that it does not drift as the body moves.</summary>
    private static void RelativePlacement(Collider c, Transform bodyTransform, out Vector3 offset, out Quaternion rotation, out Vector3 scale)
    {
        Vector3 p = c.center;
        Quaternion r = Quaternion.Identity;
        Vector3 s = Vector3.One;
        for (var t = c.Transform; t != bodyTransform && t != null; t = t.Parent)
        {
            p = t.LocalPosition + Vector3.Transform(t.LocalScale * p, t.LocalRotation);
            r = t.LocalRotation * r;
            s = t.LocalScale * s;
        }
        var bodyScale = bodyTransform.LossyScale;
        offset = bodyScale * p;
        rotation = r;
        scale = bodyScale * s;
    }

    private PhysicsBody CreateStaticBody()
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var entry = new PhysicsBody(this, body, null);
        return entry;
    }

    private void PlaceStatic(PhysicsBody owner, Transform t)
    {
        Vector3 position = t.Position;
        Quaternion rotation = t.Rotation;
        if (owner.placed && position == owner.syncedPosition && rotation == owner.syncedRotation) return;
        _overlapsFullPass = true;
        owner.placed = true;
        owner.syncedPosition = position;
        owner.syncedRotation = rotation;
        owner.Body.Position = position;
        owner.Body.Orientation = rotation;
    }

    /// <summary>Resizes or moves a shape within its body; the body wakes as for a new shape.</summary>
    private void Reshape(ColliderShape shape, in ShapeGeometry geometry, Vector3 offset, Quaternion rotation)
    {
        shape.Reshape(geometry, offset, rotation);
        _world.DynamicTree.Update(shape);
        var owner = shape.Owner;
        Requery(owner);
        if (!owner.IsStatic)
        {
            owner.massDirty = true;
            owner.MarkDirty();
            owner.Body.SetActivationState(true);
        }
    }

    /// <summary>The body's overlaps are looked for again at the next query even if it did not move;
    /// a static body cannot look, so everything does.</summary>
    private void Requery(PhysicsBody owner)
    {
        if (owner.IsStatic) _overlapsFullPass = true;
        else
        {
            owner.requery = true;
            owner.MarkDirty();
        }
    }

    private ColliderShape AddShape(Collider c, PhysicsBody owner, in ShapeGeometry geometry, Vector3 offset, Quaternion rotation)
    {
        var shape = new ColliderShape(c, owner, geometry, offset, rotation)
        {
            IsTrigger = c.isTrigger,
            Layer = c.GameObject.Layer,
        };
        owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        // A body's new shape is looked for by its body's query; one on a static body has to be met by all.
        Requery(owner);
        owner.Shapes.Add(shape);
        _shapesById[shape.ShapeId] = shape;
        c._shape = shape;
        if (!owner.IsStatic)
        {
            owner.massDirty = true;
            owner.MarkDirty();
            owner.Body.SetActivationState(true);
        }
        return shape;
    }

    private void RemoveShape(Collider c, bool keepStaticBody)
    {
        var shape = c._shape;
        if (shape == null) return;
        c._shape = null;
        // Its overlaps go with it: the overlap query drops the pairs of a removed shape.
        shape.Removed = true;
        _shapesById.Remove(shape.ShapeId);
        var owner = shape.Owner;
        WakeTouching(owner.Body);
        owner.Shapes.Remove(shape);
        if (owner.IsStatic && !keepStaticBody)
        {
            _world.Remove(owner.Body);
            return;
        }
        owner.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (!owner.IsStatic)
        {
            owner.massDirty = true;
            owner.MarkDirty();
        }
    }

    private void DropStaleColliders()
    {
        int kept = 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c._seen == _stamp)
            {
                _colliders[kept++] = c;
                continue;
            }
            c._tracked = false;
            RemoveShape(c, keepStaticBody: false);
        }
        _colliders.RemoveRange(kept, _colliders.Count - kept);
    }

    // ---- contacts that must go ----

    /// <summary>Removes the body's contacts that the filter no longer allows (a layer or trigger change);
    /// Jitter keeps existing contacts whatever the filter says.</summary>
    private void DropRejectedContacts(RigidBody body)
    {
        _arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
        {
            var key = arbiter.Handle.Data.Key;
            if (_shapesById.TryGetValue(key.Key1, out var a) && _shapesById.TryGetValue(key.Key2, out var b) && !_filter.Solid(a, b))
                _arbiterScratch.Add(arbiter);
        }
        foreach (var arbiter in _arbiterScratch)
        {
            WakeIfMoving(arbiter.Body1);
            WakeIfMoving(arbiter.Body2);
            _world.Remove(arbiter);
        }
        _arbiterScratch.Clear();
    }

    /// <summary>Wakes what rests on a body that changes or leaves, so nothing hangs in the air.</summary>
    private void WakeTouching(RigidBody body)
    {
        _wakeScratch.Clear();
        foreach (var arbiter in body.Contacts) _wakeScratch.Add(arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1);
        foreach (var other in _wakeScratch) WakeIfMoving(other);
        _wakeScratch.Clear();
        WakeIfMoving(body);
    }

    private static void WakeIfMoving(RigidBody body)
    {
        if (body.MotionType != MotionType.Static) body.SetActivationState(true);
    }
}
