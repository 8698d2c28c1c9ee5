// The simulation limit: the bodies of the game's physics world at one moment of the measured race (same
// shapes, poses, velocities, masses, sleep states, trigger flags and layer matrix) copied into a bare Jitter
// world, which is then stepped alone at the game's rate. Its simulated seconds per wall second is the floor
// the game's race frame is weighed against.
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;

namespace Bench;

internal static class SimFloor
{
    private const int WarmUpSteps = 300;

    /// <summary>A shape placed in its body as the game's is, with the trigger flag and layer the filter reads.</summary>
    private sealed class Placed(RigidBodyShape shape, Vector3 offset, Quaternion rotation, bool trigger, int layer)
        : TransformedShape(shape, offset, JMatrix.CreateFromQuaternion(rotation))
    {
        public bool Trigger { get; } = trigger;
        public int Layer { get; } = layer;
    }

    /// <summary>The game's rule: triggers never reach the solver, and layers that do not meet make no pairs.</summary>
    private sealed class LayerRule(bool[,] meets) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not Placed a || proxyB is not Placed b || (!a.Trigger && !b.Trigger && meets[a.Layer, b.Layer]);
    }

    public static World Copy(PhysicsWorld game)
    {
        var meets = new bool[32, 32];
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++) meets[a, b] = !game.GetIgnoreLayerCollision(a, b);
        var source = game.JitterWorld;
        var world = new World { BroadPhaseFilter = new LayerRule(meets), Gravity = source.Gravity };
        foreach (var from in source.RigidBodies)
        {
            if (from == source.NullBody) continue;
            var to = world.CreateRigidBody();
            to.MotionType = from.MotionType;
            foreach (var shape in from.Shapes)
            {
                if (shape is not ColliderShape c) continue;
                RigidBodyShape bare = c.Geometry.Kind == ShapeKind.Box ? new BoxShape(c.Geometry.Size) : new SphereShape(c.Geometry.Size.X);
                to.AddShape(new Placed(bare, c.Offset, c.LocalRotation, c.IsTrigger, c.Layer), MassInertiaUpdateMode.Preserve);
            }
            if (from.MotionType == MotionType.Dynamic) to.SetMassInertia(from.Mass);
            to.Position = from.Position;
            to.Orientation = from.Orientation;
            to.AffectedByGravity = from.AffectedByGravity;
            to.Damping = from.Damping;
            to.Friction = from.Friction;
            to.Restitution = from.Restitution;
            if (from.MotionType != MotionType.Static)
            {
                to.Velocity = from.Velocity;
                to.AngularVelocity = from.AngularVelocity;
            }
            to.SetActivationState(from.IsActive);
        }
        return world;
    }

    /// <summary>Simulated seconds per wall second over steps fixed steps, after a short warm-up.</summary>
    public static double Measure(World world, int steps, float dt)
    {
        for (int i = 0; i < WarmUpSteps; i++) world.Step(dt, multiThread: false);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) world.Step(dt, multiThread: false);
        watch.Stop();
        return steps * dt / watch.Elapsed.TotalSeconds;
    }
}
