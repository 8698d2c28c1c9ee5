// What a solid contact tells each of the two objects: the other collider and where they touched.
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

public sealed class Collision
{
    public Collision(Collider collider, IReadOnlyList<ContactPoint> contacts)
    {
        Collider = collider;
        Contacts = contacts;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
