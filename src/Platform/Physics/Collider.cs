// Base of the box and sphere colliders. A trigger reports overlaps and never pushes anything.
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;
    public bool enabled = true;

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
