// One Jitter body and what it was last synced with: a Rigidbody's body, or the static body of one
// collider that has no Rigidbody.
using System.Numerics;
using Jitter2.Dynamics;

namespace Platform.Physics;

internal sealed class PhysicsBody
{
    public const float MinMass = 1e-4f;

    private readonly PhysicsWorld _world;

    public PhysicsBody(PhysicsWorld world, RigidBody body, Rigidbody? component)
    {
        _world = world;
        Body = body;
        Component = component;
        body.Tag = this;
        body.BeginCollide += OnBeginCollide;
    }

    public RigidBody Body { get; }
    /// <summary>Null for the static body of a collider without Rigidbody.</summary>
    public Rigidbody? Component { get; }
    public readonly List<ColliderShape> Shapes = new();

    public bool IsStatic => Component == null;
    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    // Settings last applied to Jitter.
    public bool kinematic;
    public float mass;
    public float drag;
    public bool gravity;
    public bool massDirty;
    public bool placed;

    /// <summary>The transform pose last pushed to or written from the body.</summary>
    public Vector3 syncedPosition;
    public Quaternion syncedRotation;
    /// <summary>The body pose at its last overlap query, and whether it moved since (or must be queried
    /// again for another reason: a shape or its flags changed).</summary>
    public bool queried;
    public bool moved;
    public bool requery;
    public Vector3 queriedPosition;
    public Quaternion queriedRotation;
    /// <summary>A kinematic body whose transform stood still: its transform's version and the body's pose
    /// when the push last gave it no velocity. While both hold, the push would give none again.</summary>
    public bool resting;
    public int restingVersion;
    public Vector3 restingPosition;
    public Quaternion restingRotation;
    /// <summary>Whether it waits in the world's list of bodies to sync, and its place in the world's body order.</summary>
    public bool listed;
    public int order;
    /// <summary>The body pose last written to the transform.</summary>
    public Vector3 writtenPosition;
    public Quaternion writtenRotation;

    /// <summary>Something that a sync reads changed; the static body of a collider has nothing to sync.</summary>
    public void MarkDirty()
    {
        if (!listed && Component != null) _world.ListBody(this);
    }

    // Jitter raises the event on both bodies; the first one queues the pair.
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 == Body) _world.QueueArbiter(arbiter);
    }
}
