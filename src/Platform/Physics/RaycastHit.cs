// One hit of a ray cast or box cast.
using System.Numerics;

namespace Platform.Physics;

public struct RaycastHit
{
    public Collider collider;
    /// <summary>World point on the hit collider's surface (the cast's start for a cast that starts inside).</summary>
    public Vector3 point;
    /// <summary>Surface normal of the hit, facing back along the cast.</summary>
    public Vector3 normal;
    /// <summary>Travel along the cast until the hit; 0 when the cast starts overlapping.</summary>
    public float distance;

    public readonly Scene.Transform transform => collider.Transform;
    public readonly Rigidbody? rigidbody => collider.AttachedRigidbody;
}
