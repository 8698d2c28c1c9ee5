// The Jitter shape of one collider, placed in its body's frame; it carries the collider, its layer and
// trigger flag so that filters and queries need no lookup.
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, PhysicsBody owner, ShapeGeometry geometry, Vector3 offset, Quaternion rotation)
        : base(Build(geometry), offset, JMatrix.CreateFromQuaternion(rotation))
    {
        Collider = collider;
        Owner = owner;
        Geometry = geometry;
        Offset = offset;
        LocalRotation = rotation;
    }

    public Collider Collider { get; }
    public PhysicsBody Owner { get; }
    public ShapeGeometry Geometry { get; }
    public Vector3 Offset { get; }
    public Quaternion LocalRotation { get; }
    public bool IsTrigger { get; set; }
    public int Layer { get; set; }

    /// <summary>Stable per collider, so a rebuilt shape keeps its overlaps.</summary>
    public int Id => Collider._id;

    public bool Matches(PhysicsBody owner, in ShapeGeometry geometry, Vector3 offset, Quaternion rotation) =>
        Owner == owner && Geometry == geometry && Offset == offset && LocalRotation == rotation;

    private static RigidBodyShape Build(ShapeGeometry g) => g.Kind switch
    {
        ShapeKind.Box => new BoxShape(g.Size),
        _ => new SphereShape(g.Size.X),
    };
}
