// A wall brick meets a vehicle through physics: only the piece layer knocks it; it turns solid and
// dynamic and flies off along its own forward axis.
using Game.Core;
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;
using Game.Race.Obstacles;

namespace Game.Tests.Race.Obstacles;

/// <summary>
/// Builds a brick and a vehicle by hand in a bare engine and lets stepped physics bring them
/// together. The brick starts as a kinematic trigger, so turning solid and dynamic is visible in
/// its collider and body. One test follows a knocked brick's fall until it is switched off; the
/// other drives vehicles of different layers through a brick and reads its state and velocity.
/// </summary>
public class WallPartTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    /// <summary>
    /// Physics goes into the engine before any test adds a body to the scene.
    /// </summary>
    public WallPartTests() => PhysicsWorld.Install(_engine);

    private sealed class Drive : Behaviour
    {
        public Vector3 perFrame;
        public override void Update() => Transform.Position += perFrame;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_knocked_brick_is_switched_off_once_it_has_fallen_far_below_the_wall_and_a_standing_one_never(bool knock)
    {
        var brick = new GameObject("brick");
        brick.Transform.Position = new Vector3(0, 3f, 0);
        var body = brick.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 0.3f;
        brick.AddComponent<BoxCollider>().isTrigger = true;
        brick.AddComponent<WallPart>();
        _engine.Scene.Add(brick);
        var vehicle = new GameObject("vehicle") { Layer = GameLayers.Piece };
        // At -0.5 the unit box spans z -1 to 0 and reaches the brick's centre from the start; at
        // -30 it never touches.
        vehicle.Transform.Position = new Vector3(0, 3f, knock ? -0.5f : -30f);
        vehicle.AddComponent<Rigidbody>().isKinematic = true;
        vehicle.AddComponent<BoxCollider>().size = Vector3.One;
        _engine.Scene.Add(vehicle);

        // Falling from rest, 50 m take 3.2 s.
        _engine.Step(150);
        // At 60 steps a second, 2.5 s of falling make about 31 m, short of the depth that switches
        // the brick off.
        Assert.True(brick.ActiveSelf);
        _engine.Step(150);

        Assert.Equal(!knock, brick.ActiveSelf);
        // Switched off, the brick stops where it is. Near 31 m/s it falls about half a metre a
        // frame, so it rests just below the limit, well inside the 5 m allowed.
        if (knock) Assert.InRange(brick.Transform.Position.Y, 3f - WallPart.FallDepth - 5f, 3f - WallPart.FallDepth);
    }

    [Theory]
    [InlineData(GameLayers.Piece, true)]
    [InlineData(GameLayers.Racer, false)]
    [InlineData(GameLayers.Default, false)]
    public void Only_a_vehicle_on_the_piece_layer_knocks_a_brick_solid_and_off_along_its_forward(int layer, bool knocked)
    {
        var brick = new GameObject("brick");
        brick.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);   // faces +x
        var body = brick.AddComponent<Rigidbody>();
        body.isKinematic = true;
        // Once the brick turns dynamic, no fall mixes into the velocity checked below.
        body.useGravity = false;
        body.mass = 0.3f;
        var box = brick.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 0.55f, 0.6f);
        var part = brick.AddComponent<WallPart>();
        _engine.Scene.Add(brick);

        var vehicle = new GameObject("vehicle") { Layer = layer };
        vehicle.Transform.Position = new Vector3(0, 0, -3);
        vehicle.AddComponent<Rigidbody>().isKinematic = true;
        vehicle.AddComponent<BoxCollider>().size = Vector3.One;
        // Forty frames carry the vehicle from z -3 to 1. The turned brick reaches 0.5 along z, so
        // the boxes meet near z -1, after about 20 frames.
        vehicle.AddComponent<Drive>().perFrame = new Vector3(0, 0, 0.1f);
        _engine.Scene.Add(vehicle);

        _engine.Step(40);
        Assert.Equal(knocked, part.IsKnocked);
        Assert.Equal(!knocked, box.isTrigger);
        Assert.Equal(!knocked, body.isKinematic);
        // The vehicle comes along z while the brick faces x, so a velocity mostly along x shows
        // that the brick's facing sets the direction, not the vehicle's push.
        if (knocked)
            Assert.True(body.velocity.X > 1f && MathF.Abs(body.velocity.Z) < body.velocity.X, $"the brick flies {body.velocity}, not along its forward");
        else
            Assert.Equal(Vector3.Zero, brick.Transform.Position);
    }
}
