// A physics body: dynamic (moved by forces and gravity) or kinematic (follows its transform).
using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public float mass = 1f;
    public float drag;
    public bool useGravity = true;
    public Vector3 velocity;
}
