// The Jitter shape of one collider, placed in its body's frame; it carries the collider, its layer and
// trigger flag so that filters and queries need no lookup. A change of size or placement is made in
// place (an animated scale would otherwise build a new shape every frame).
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
    public ShapeGeometry Geometry { get; private set; }
    public Vector3 Offset { get; private set; }
    public Quaternion LocalRotation { get; private set; }
    public bool IsTrigger { get; set; }
    public int Layer { get; set; }
    /// <summary>Taken out of its body and the world; a collider that comes back gets a new shape.</summary>
    public bool Removed { get; set; }

    /// <summary>Stable per collider, so a rebuilt shape keeps its overlaps.</summary>
    public int Id => Collider._id;

    public bool Matches(PhysicsBody owner, in ShapeGeometry geometry, Vector3 offset, Quaternion rotation) =>
        Owner == owner && Geometry == geometry && Offset == offset && LocalRotation == rotation;

    /// <summary>Whether Reshape can turn this shape into the given one.</summary>
    public bool CanReshape(PhysicsBody owner, in ShapeGeometry geometry) => Owner == owner && Geometry.Kind == geometry.Kind;

    /// <summary>New size and placement for the same kind of shape on the same body; the caller updates
    /// the proxy's bounding box and the body's mass.</summary>
    public void Reshape(in ShapeGeometry geometry, Vector3 offset, Quaternion rotation)
    {
        if (geometry.Size != Geometry.Size)
        {
            if (OriginalShape is BoxShape box) box.Size = geometry.Size;
            else ((SphereShape)OriginalShape).Radius = geometry.Size.X;
        }
        if (offset != Offset) Translation = offset;
        if (rotation != LocalRotation) Transformation = JMatrix.CreateFromQuaternion(rotation);
        Geometry = geometry;
        Offset = offset;
        LocalRotation = rotation;
    }

    private static RigidBodyShape Build(ShapeGeometry g) => g.Kind switch
    {
        ShapeKind.Box => new BoxShape(g.Size),
        _ => new SphereShape(g.Size.X),
    };
}
