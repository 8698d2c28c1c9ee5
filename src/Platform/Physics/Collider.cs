// Base of the box and sphere colliders. A collider under a Rigidbody (on its object or a child) is a
// shape of that body; one without any Rigidbody is static and follows its transform.
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

public abstract class Collider : Component
{
    /// <summary>Reports overlaps through OnTriggerEnter and never pushes anything.</summary>
    public bool isTrigger;
    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 center;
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

    /// <summary>The nearest Rigidbody on this object or its parents; null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Full extents of the shape once scaled (a sphere reports its radius on every axis).</summary>
    internal abstract ShapeGeometry Geometry(Vector3 scale);

    internal override void ResetEngineStateForClone()
    {
        _shape = null;
        _seen = 0;
        _tracked = false;
        _id = 0;
        _trackedWith = null;
    }
}
