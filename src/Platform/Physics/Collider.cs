// Base of the box and sphere colliders. A collider under a Rigidbody (on its object or a child) is a
// shape of that body; one without any Rigidbody is static and follows its transform.
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

public abstract class Collider : Component
{
    /// <summary>Reports overlaps through OnTriggerEnter and never pushes anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (Change(ref _isTrigger, value)) SettingChanged(); }
    }
    private bool _isTrigger;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (Change(ref _center, value)) SettingChanged(); }
    }
    private Vector3 _center;
    /// <summary>A disabled collider leaves the physics world at the next step.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObjectOrNull?.Graph?.StructureChanged();
        }
    }
    private bool _enabled = true;

    // Physics world bookkeeping; a clone starts without any.
    internal ColliderShape? _shape;
    internal int _seen;
    internal bool _tracked;
    internal int _id;
    internal Rigidbody? _trackedWith;
    // What the shape was last synced from (its trigger flag and layer it keeps itself); while all of it
    // holds, a sync has nothing to do.
    internal int _syncedVersion;
    internal Vector3 _syncedCenter;
    internal Vector3 _syncedSize;
    // For a collider on its body's own object, that body's scale at the last sync (a settled shape on the
    // same body was synced on the same object).
    internal Vector3 _syncedBodyScale;
    // The world that tracks it, and whether it waits in that world's list of colliders to sync.
    internal PhysicsWorld? _world;
    internal bool _dirty;
    internal int _order;

    /// <summary>A setting that shapes the collider changed: the world syncs it at its next sync.</summary>
    private protected void SettingChanged()
    {
        if (_tracked) _world?.MarkDirty(this);
    }

    internal override void PlacementChanged() => SettingChanged();

    /// <summary>The nearest Rigidbody on this object or its parents; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Full extents of the shape once scaled (a sphere reports its radius on every axis).</summary>
    internal abstract ShapeGeometry Geometry(Vector3 scale);

    /// <summary>The collider's own size setting (a box's extents, a sphere's radius in X).</summary>
    internal abstract Vector3 SizeSetting { get; }

    internal override void ResetEngineStateForClone()
    {
        _shape = null;
        _seen = 0;
        _tracked = false;
        _id = 0;
        _trackedWith = null;
        _world = null;
        _dirty = false;
        _order = 0;
    }
}
