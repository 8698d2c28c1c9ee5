// What a solid contact tells each of the two objects: the other collider and where they touched.
using Platform.Scene;

namespace Platform.Physics;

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
    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>World points with normals pointing toward the receiving object.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }
}
