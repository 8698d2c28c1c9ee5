// Moves its object by a fixed step every frame, as a spline runner moves a kinematic racer.
using System.Numerics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class Mover : Behaviour
{
    public Vector3 perFrame;
    public override void Update() => Transform.Position += perFrame;
}
