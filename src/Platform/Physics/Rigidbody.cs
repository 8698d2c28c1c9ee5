// A physics body: dynamic (moved by forces and gravity, writes its pose back to the transform after each
// step) or kinematic (follows its transform and pushes dynamic bodies). Its colliders are the ones on
// its object and on children that have no nearer Rigidbody.
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Scene;

namespace Platform.Physics;

public sealed class Rigidbody : Component
{
    /// <summary>Switchable at run time; a body that stops being kinematic keeps its velocity and falls.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set { if (Change(ref _isKinematic, value)) Changed(); }
    }
    private bool _isKinematic;

    public float mass
    {
        get => _mass;
        set { if (Change(ref _mass, value)) Changed(); }
    }
    private float _mass = 1f;

    /// <summary>Linear damping per second: velocity shrinks by 1 / (1 + drag * dt) each step.</summary>
    public float drag
    {
        get => _drag;
        set { if (Change(ref _drag, value)) Changed(); }
    }
    private float _drag;

    public bool useGravity
    {
        get => _useGravity;
        set { if (Change(ref _useGravity, value)) Changed(); }
    }
    private bool _useGravity = true;

    internal PhysicsBody? _body;
    internal int _seen;
    internal bool _tracked;
    // Force and acceleration wait for the next step; changes made before the body exists wait for it.
    internal Vector3 _pendingForce;
    internal Vector3 _pendingAcceleration;
    internal Vector3 _pendingVelocityChange;
    internal Vector3? _pendingVelocity;

    private RigidBody? Live => _body?.Body;

    /// <summary>A setting, a velocity or a pending push changed: the world looks at the body at its next sync.</summary>
    private void Changed() => _body?.MarkDirty();

    internal override void PlacementChanged() => Changed();

    /// <summary>World velocity in m/s. A kinematic body reports the velocity that carries it to its transform.</summary>
    public Vector3 velocity
    {
        get => Live is { } b ? b.Velocity : (_pendingVelocity ?? Vector3.Zero) + _pendingVelocityChange;
        set
        {
            if (Live is { } b) b.Velocity = value;
            else { _pendingVelocity = value; _pendingVelocityChange = Vector3.Zero; }
            Changed();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => Live is { } b ? b.AngularVelocity : Vector3.Zero;
        set
        {
            if (Live is { } b) b.AngularVelocity = value;
            Changed();
        }
    }

    /// <summary>Kinematic bodies ignore forces; they move with their transforms.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: ChangeVelocity(force / EffectiveMass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
        }
        Changed();
    }

    public bool IsSleeping => Live is { IsActive: false };

    public void WakeUp() => Live?.SetActivationState(true);

    internal float EffectiveMass => MathF.Max(mass, PhysicsBody.MinMass);

    private void ChangeVelocity(Vector3 delta)
    {
        if (Live is { MotionType: MotionType.Dynamic } b)
        {
            b.Velocity = (Vector3)b.Velocity + delta;
            b.SetActivationState(true);
        }
        else _pendingVelocityChange += delta;
    }

    internal override void ResetEngineStateForClone()
    {
        _body = null;
        _seen = 0;
        _tracked = false;
        _pendingForce = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
    }
}
