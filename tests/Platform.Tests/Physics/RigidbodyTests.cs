// Bodies: resting on a floor with the pose written back, kinematic following and pushing, switching
// to dynamic at run time, force modes, drag, sleeping, teleports and colliders of child objects.
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

/// <summary>
/// Puts boxes, spheres and floors into a small world, advances it and checks the poses, velocities
/// and sleep state that come out. The scene in _s is shared by setup and checks within a test, and
/// xUnit makes a new instance of the class per case, so nothing carries over. Objects are set up
/// first, Step(n) then runs n frames of 1/60 s, and changes made between two calls of Step are
/// judged by what the later one does. Expected numbers follow from that frame length and from the
/// floor's top lying at y = 0.
/// </summary>
public class RigidbodyTests
{
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// The resting height is half the scaled shape above the floor's top at y = 0: a sphere of
    /// radius 0.5 at scale 3 rests with its centre at 1.5.
    /// </summary>
    [Theory]
    [InlineData("box", 1f, 0.5f)]
    [InlineData("box", 2f, 1f)]      // the object's scale scales the shape
    [InlineData("sphere", 1f, 0.5f)]
    [InlineData("sphere", 3f, 1.5f)]
    public void A_body_dropped_on_a_static_floor_comes_to_rest_on_it_and_writes_its_pose_back(string shape, float scale, float restY)
    {
        _s.Floor();
        var go = shape == "box"
            ? _s.Box("falling", new Vector3(1, 4, 2), kind: BodyKind.Dynamic)
            : _s.Sphere("falling", new Vector3(1, 4, 2), 0.5f, BodyKind.Dynamic);
        // The scale is set before the first step, so the body starts with the scaled shape and is
        // not resized in mid-fall.
        go.Transform.LocalScale = new Vector3(scale);

        _s.Step(240);

        var p = go.Transform.Position;
        // The range is wider below than above because a resting contact may sink in slightly,
        // while hovering over the floor would be wrong.
        Assert.InRange(p.Y, restY - 0.03f, restY + 0.01f);
        Assert.Equal(1f, p.X, 0.02f);
        Assert.Equal(2f, p.Z, 0.02f);
        Assert.True(Body(go).IsSleeping);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_box_without_sinking_into_it()
    {
        _s.Floor();
        var pushed = _s.Box("pushed", new Vector3(0, 0.5f, 0), kind: BodyKind.Dynamic);
        // Half of 1.2 is 0.6, so the mover's underside is level with the floor's top. Its front
        // face starts at -2.5 and the box's near face at -0.5, so at 0.05 per frame they meet
        // after about 40 frames and the remaining 80 are pushing.
        var mover = _s.Box("mover", new Vector3(-3, 0.6f, 0), new Vector3(1, 1.2f, 2), BodyKind.Kinematic);
        mover.AddComponent<Mover>().perFrame = new Vector3(0.05f, 0, 0);   // 3 m/s

        _s.Step(120);

        var moverX = mover.Transform.Position.X;
        Assert.Equal(-3f + 120 * 0.05f, moverX, 0.001f);          // physics never moves a kinematic transform
        // Nobody sets this velocity: it comes from the transform's movement, 0.05 m in 1/60 s.
        Assert.Equal(3f, Body(mover).velocity.X, 0.05f);
        Assert.Equal(0.6f, mover.Transform.Position.Y, 0.0001f);
        // Distance from the mover's front face to the box's near face, each half a metre from its
        // centre; a negative value means overlap.
        float gap = pushed.Transform.Position.X - 0.5f - (moverX + 0.5f);
        Assert.InRange(gap, -0.05f, 0.3f);                          // ahead of the mover, not inside it
    }

    [Theory]
    [InlineData("parent")]
    [InlineData("own")]
    public void A_kinematic_body_that_stood_still_follows_its_transform_again_at_once(string moved)
    {
        // Both transforms start at the origin. In the "parent" case the child's own local pose is
        // never written, so its body has to notice a change that comes from above it.
        var holder = new GameObject("holder");
        var mover = new GameObject("mover");
        mover.Transform.SetParent(holder.Transform);
        mover.AddComponent<Rigidbody>().isKinematic = true;
        mover.AddComponent<BoxCollider>();
        _s.Engine.Scene.Add(holder);
        _s.Step(60);
        Assert.Equal(Vector3.Zero, Body(mover).velocity);

        var which = moved == "parent" ? holder.Transform : mover.Transform;
        which.Position += new Vector3(0.05f, 0, 0);
        // The child sits on the holder's pivot, so turning the holder adds no sideways movement
        // and both cases expect the same velocity.
        which.Rotation = Rotations.Euler(0, 3f, 0);
        _s.Step(1);

        Assert.Equal(3f, Body(mover).velocity.X, 0.01f);
        // Three degrees in one frame is 180 degrees per second, about 3.14 rad/s.
        Assert.Equal(3f * MathF.PI / 180f * 60f, Body(mover).angularVelocity.Y, 0.01f);
        // The transform is left alone during this step, so the velocity derived from its movement
        // must drop back to zero and not linger.
        _s.Step(1);
        Assert.Equal(Vector3.Zero, Body(mover).velocity);
        Assert.Equal(Vector3.Zero, Body(mover).angularVelocity);
    }

    [Fact]
    public void Switching_isKinematic_off_at_run_time_makes_a_held_body_fall()
    {
        _s.Floor();
        var go = _s.Box("held", new Vector3(0, 5, 0), kind: BodyKind.Kinematic);
        _s.Step(30);
        // Compared without tolerance: a held body's transform must not be rewritten, not even with
        // a rounding error.
        Assert.Equal(5f, go.Transform.Position.Y);

        Body(go).isKinematic = false;
        // Half a second of free fall covers roughly 1.2 m from y = 5, enough to pass below 4.
        _s.Step(30);
        Assert.True(go.Transform.Position.Y < 4f, $"y = {go.Transform.Position.Y}");

        // The body is moving downwards at this moment; becoming kinematic must stop it where it
        // is, with no leftover speed carrying it on.
        Body(go).isKinematic = true;
        float heldAt = go.Transform.Position.Y;
        _s.Step(30);
        Assert.Equal(heldAt, go.Transform.Position.Y);
    }

    /// <summary>
    /// A force adds amount / mass / 60 in one step, so 600 on mass 2 gives 5. An impulse adds
    /// amount / mass, so 10 on mass 2 gives 5 as well. Acceleration and VelocityChange leave the
    /// mass out.
    /// </summary>
    [Theory]
    // mode, mass, vector, velocity right after the call, velocity after one step
    [InlineData(ForceMode.Force, 1f, 600f, 0f, 10f)]
    [InlineData(ForceMode.Force, 2f, 600f, 0f, 5f)]
    [InlineData(ForceMode.Acceleration, 2f, 600f, 0f, 10f)]
    [InlineData(ForceMode.Impulse, 1f, 10f, 10f, 10f)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f, 10f)]
    public void AddForce_applies_force_over_one_step_and_impulses_at_once(ForceMode mode, float mass, float amount, float before, float after)
    {
        var go = _s.Box("pushed", new Vector3(0, 10, 0), kind: BodyKind.Dynamic);
        var rb = Body(go);
        rb.useGravity = false;
        rb.mass = mass;
        // This step lets the body come into existence, so the call below acts on a live body;
        // forces given earlier than that have their own test.
        _s.Step(1);

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        // A force is still pending here and reads 0, while an impulse must already show in the
        // velocity before any step runs.
        Assert.Equal(before, rb.velocity.X, 0.001f);
        _s.Step(1);
        Assert.Equal(after, rb.velocity.X, 0.02f);
        _s.Step(1);
        Assert.Equal(after, rb.velocity.X, 0.02f);                  // a force lasts one step only
    }

    [Fact]
    public void Forces_given_before_the_body_exists_wait_for_it_and_kinematic_bodies_ignore_them()
    {
        var free = _s.Box("free", new Vector3(0, 10, 0), kind: BodyKind.Dynamic);
        var held = _s.Box("held", new Vector3(5, 10, 0), kind: BodyKind.Kinematic);
        Body(free).useGravity = false;
        // No step has run yet, so the push has to be kept until the first one creates the body.
        Body(free).AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        Body(held).AddForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);

        _s.Step(60);

        // 3 m/s kept for 60 frames is 3 m; a lost push would leave the box at 0.
        Assert.Equal(3f, free.Transform.Position.Z, 0.05f);
        Assert.Equal(0f, held.Transform.Position.Z);
    }

    /// <summary>
    /// Each step divides the speed by 1 + drag / 60. Continuous decay, 10 / e, would give 3.679,
    /// which the tolerance of 0.05 also admits.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.709f)]   // 10 / (1 + 1/60)^60
    public void Drag_slows_a_body_per_second(float drag, float speedAfterOneSecond)
    {
        var go = _s.Box("sliding", new Vector3(0, 10, 0), kind: BodyKind.Dynamic);
        var rb = Body(go);
        rb.useGravity = false;
        rb.drag = drag;
        rb.velocity = new Vector3(10, 0, 0);

        _s.Step(60);

        Assert.Equal(speedAfterOneSecond, rb.velocity.X, 0.05f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_asked_or_when_game_code_moves_its_transform()
    {
        _s.Floor();
        // Placed at its resting height, so the steps that follow are spent settling and falling
        // asleep, not dropping.
        var go = _s.Box("resting", new Vector3(0, 0.5f, 0), kind: BodyKind.Dynamic);
        _s.Step(180);
        var rb = Body(go);
        Assert.True(rb.IsSleeping);

        rb.WakeUp();
        // A single step, since an undisturbed box would go back to sleep if given longer.
        _s.Step(1);
        Assert.False(rb.IsSleeping);

        // Lets the box fall asleep again, so that the move below is what wakes it and not the
        // earlier WakeUp.
        _s.Step(180);
        go.Transform.Position = new Vector3(3, 4, 0);   // a teleport: it falls from there
        _s.Step(20);
        Assert.False(rb.IsSleeping);
        Assert.Equal(3f, go.Transform.Position.X, 0.01f);
        // After 20 frames it has fallen about half a metre from y = 4: below 3.9 shows that it
        // moves, above 0.6 that it has not landed yet.
        Assert.InRange(go.Transform.Position.Y, 0.6f, 3.9f);
    }

    [Fact]
    public void Colliders_on_children_are_shapes_of_the_parents_body()
    {
        _s.Floor();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 5, 0);
        car.AddComponent<Rigidbody>();
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(car.Transform, worldPositionStays: false);
        wheel.Transform.LocalPosition = new Vector3(0, -1, 0);
        // The box's underside is 1 (local position) + 0.5 (centre) + 0.5 (half height) = 2 below
        // the car, so the car rests at y = 2 and the wheel at y = 1.
        wheel.AddComponent<BoxCollider>().center = new Vector3(0, -0.5f, 0);
        _s.Engine.Scene.Add(car);

        _s.Step(240);

        Assert.InRange(car.Transform.Position.Y, 1.97f, 2.01f);   // the child's box bottom (2 below) on the floor
        Assert.Same(Body(car), wheel.GetComponent<Collider>()!.AttachedRigidbody);
        Assert.InRange(wheel.Transform.Position.Y, 0.97f, 1.01f);
    }

    [Fact]
    public void A_clone_of_a_template_gets_its_body_when_it_comes_to_life()
    {
        _s.Floor();
        var template = new GameObject("crate");
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>();

        // The template is never added to the scene; the clone is what enters the world and falls.
        var clone = World.Instantiate(template, new Vector3(2, 3, 0), Quaternion.Identity);
        _s.Step(180);

        Assert.InRange(clone.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Equal(Vector3.Zero, template.Transform.Position);   // templates have no physics
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    public void A_body_resting_on_a_floor_that_goes_away_falls_again(string how)
    {
        var floor = _s.Floor();
        // Its top is at y = -10, so a box that falls through comes to rest with its centre at
        // -9.5.
        _s.Box("low floor", new Vector3(0, -10.5f, 0), new Vector3(40, 1, 40));
        var go = _s.Box("resting", new Vector3(0, 0.5f, 0), kind: BodyKind.Dynamic);
        _s.Step(180);
        // The body must be asleep before the floor goes: the loss of its support has to wake it,
        // or it would hang in the air.
        Assert.True(Body(go).IsSleeping);

        switch (how)
        {
            case "destroy": World.Destroy(floor); break;
            case "deactivate": floor.SetActive(false); break;
            default: Collider(floor).enabled = false; break;
        }
        _s.Step(180);

        Assert.InRange(go.Transform.Position.Y, -9.53f, -9.49f);
    }

    // Each way a floor can join a scene that has been stepping without it (and so kept its last walk).
    [Theory]
    [InlineData("add collider")]
    [InlineData("activate")]
    [InlineData("activate parent")]
    [InlineData("enable collider")]
    [InlineData("move out of an inactive parent")]
    public void A_floor_that_appears_later_catches_a_falling_body(string how)
    {
        var holder = _s.Engine.Scene.Add(new GameObject("holder"));
        var floor = new GameObject("late floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        // In the "add collider" case the floor starts as a bare object; in the others the collider
        // exists already and is kept out of play by the switch below.
        if (how != "add collider") floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        floor.Transform.SetParent(holder.Transform);
        switch (how)
        {
            case "activate": floor.SetActive(false); break;
            // Both cases start under an inactive holder; one later activates the holder, the other
            // takes the floor out from under it.
            case "activate parent" or "move out of an inactive parent": holder.SetActive(false); break;
            case "enable collider": Collider(floor).enabled = false; break;
        }
        var go = _s.Box("falling", new Vector3(0, 3, 0), kind: BodyKind.Dynamic);
        _s.Step(20);
        // Guards the setup: a body already at or below its resting height of 0.5 could not show
        // that the late floor caught it.
        Assert.True(go.Transform.Position.Y > 0.6f, "still in the air when the floor comes");

        switch (how)
        {
            case "add collider": floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40); break;
            case "activate": floor.SetActive(true); break;
            case "activate parent": holder.SetActive(true); break;
            case "enable collider": Collider(floor).enabled = true; break;
            default: floor.Transform.SetParent(null); break;
        }
        _s.Step(180);

        Assert.InRange(go.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void A_removed_rigidbody_leaves_its_colliders_static()
    {
        _s.Floor();
        var go = _s.Box("crate", new Vector3(0, 3, 0), kind: BodyKind.Dynamic);
        _s.Step(10);
        float y = go.Transform.Position.Y;

        // Destroys the component, not the object, so the box collider stays behind in mid-air
        // where the fall was cut short.
        World.Destroy(Body(go));
        _s.Step(60);

        Assert.Equal(y, go.Transform.Position.Y);
        Assert.Null(Collider(go).AttachedRigidbody);
        // Half the crate plus half the probe puts the landing height 1 above the crate's centre. A
        // crate without a working collider would let the probe fall through to the floor.
        var probe = _s.Box("probe", new Vector3(0, y + 3, 0), kind: BodyKind.Dynamic);
        _s.Step(180);
        Assert.InRange(probe.Transform.Position.Y, y + 0.97f, y + 1.01f);   // it lands on the now static crate
    }
}
