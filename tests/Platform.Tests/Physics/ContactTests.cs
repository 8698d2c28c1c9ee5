// Contact begins: solid contacts once per entry on both objects with their points and normals, trigger
// enters for kinematic movers against static triggers, triggers that never push, and the layer matrix.
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

/// <summary>
/// Drives contact begins through the shared PhysicsScene fixture and checks what each object's
/// ContactLog gathered. A test places its boxes, hangs a Mover or Pulse on whatever must move or
/// swell, steps the engine a set number of frames, and then counts begins on both sides of the
/// pair. Frame counts are chosen from the distances involved, so changing a size, a start or a
/// speed means working the frames out again. Logs are never cleared, so a later count in the same
/// test includes the earlier begins.
/// </summary>
public class ContactTests
{
    /// <summary>
    /// The layer matrix is addressed by number, so these tests need no registered layer names.
    /// </summary>
    private const int Obstacle = 8, Player = 11;
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own engine, world and empty
    /// logs.
    /// </summary>
    private readonly PhysicsScene _s = new();

    /// <summary>
    /// The box's underside starts 1.5 m above the floor and lands after about 0.55 s; the rest of
    /// the 3 s lets it settle, when a second begin for the same contact would show.
    /// </summary>
    [Fact]
    public void A_solid_contact_begins_once_on_both_objects_with_points_on_the_touching_faces()
    {
        var floor = _s.Floor();
        floor.AddComponent<ContactLog>();
        var box = _s.Box("box", new Vector3(0, 2, 0), kind: BodyKind.Dynamic, log: true);

        _s.Step(180);

        // Assert.Single both counts the begins and hands back the only one, so a repeated report
        // fails here before its contents are read.
        var onBox = Assert.Single(Log(box).Collisions);
        var onFloor = Assert.Single(Log(floor).Collisions);
        Assert.Same(Collider(floor), onBox.Collider);
        Assert.Same(floor, onBox.GameObject);
        Assert.Same(Collider(box), onFloor.Collider);
        Assert.Same(Body(box), onFloor.Rigidbody);
        Assert.NotEmpty(onBox.Contacts);
        foreach (var c in onBox.Contacts)
        {
            Assert.InRange(c.Point.Y, -0.1f, 0.1f);
            // The box is half a metre from centre to side; the extra 0.05 allows for contact
            // points found slightly outside the face.
            Assert.InRange(MathF.Abs(c.Point.X), 0f, 0.55f);
            Assert.InRange(MathF.Abs(c.Point.Z), 0f, 0.55f);
            Assert.Equal(1f, c.Normal.Y, 0.01f);                  // away from the floor, toward the box
        }
        // Each side is told the normal that points toward itself, so the floor's copy is the
        // reverse of the box's.
        Assert.All(onFloor.Contacts, c => Assert.Equal(-1f, c.Normal.Y, 0.01f));
        Assert.Empty(Log(box).Triggers);
    }

    [Fact]
    public void A_contact_begins_again_after_the_bodies_part()
    {
        _s.Floor();
        // Half a metre up, the unit box starts with its underside exactly on the floor, and the
        // first begin comes within the first second.
        var box = _s.Box("box", new Vector3(0, 0.5f, 0), kind: BodyKind.Dynamic, log: true);
        _s.Step(60);
        Assert.Single(Log(box).Collisions);

        // Leaving at 5 m/s the box rises about 1.27 m and is back after roughly 61 frames, so 120
        // frames hold one landing. The expected two are the first touch and this one.
        Body(box).AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        _s.Step(120);

        Assert.Equal(2, Log(box).Collisions.Count);
    }

    // Gates that are still kinematic bodies (made first, so with the lower ids) leave the pair to the mover;
    // a change elsewhere in the scene while the mover is inside a gate must not begin the contact again.
    [Theory]
    [InlineData("static", false)]
    [InlineData("kinematic", false)]
    [InlineData("kinematic", true)]
    public void A_kinematic_mover_passing_three_triggers_enters_each_once_per_pass_and_moves_none(string kind, bool changeScene)
    {
        // The gates stand at x = 2, 5 and 8, each 1 m thick. At 0.1 m a frame from x = -1 the
        // mover is at x = 2 after 30 frames.
        var gates = kind == "static" ? BodyKind.Static : BodyKind.Kinematic;
        var triggers = new GameObject[3];
        for (int i = 0; i < 3; i++)
            triggers[i] = _s.Box($"gate{i}", new Vector3(2 + 3 * i, 0.5f, 0), new Vector3(1, 2, 4), kind: gates, trigger: true, log: true);
        var mover = _s.Box("racer", new Vector3(-1, 0.5f, 0), kind: BodyKind.Kinematic, log: true);
        var move = mover.AddComponent<Mover>();
        move.perFrame = new Vector3(0.1f, 0, 0);

        _s.Step(30);    // inside the first gate
        // Fifty metres off, the new box can touch nothing; only the change to the set of bodies
        // matters.
        if (changeScene) _s.Box("elsewhere", new Vector3(0, 0, 50), kind: BodyKind.Kinematic);
        _s.Step(90);    // to x = 11, past all three

        // The names come in the order of travel, which also shows that no gate was skipped or
        // entered twice.
        Assert.Equal(new[] { "gate0", "gate1", "gate2" }, Log(mover).Triggers.Select(c => c.GameObject.Name));
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(Collider(mover), Assert.Single(Log(triggers[i]).Triggers));
            // Compared exactly, with no tolerance: a gate must not be moved even slightly.
            Assert.Equal(new Vector3(2 + 3 * i, 0.5f, 0), triggers[i].Transform.Position);
        }
        Assert.Empty(Log(mover).Collisions);

        // Turning the step round carries the mover from x = 11 back to x = -1 in 120 frames, so
        // each gate gains one more enter: 3 + 3 for the mover, 2 for each gate.
        move.perFrame = -move.perFrame;
        _s.Step(120);   // and back again
        Assert.Equal(6, Log(mover).Triggers.Count);
        Assert.All(triggers, t => Assert.Equal(2, Log(t).Triggers.Count));
    }

    [Fact]
    public void Two_resting_bodies_that_overlap_meet_once_and_not_again_when_one_starts_to_move_inside_the_other()
    {
        // The zone reaches from x = -3 to 3 and the crate stands at its centre, so the pair
        // overlaps from the first step with neither body moving; it must still be reported.
        var zone = _s.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(6, 2, 6), kind: BodyKind.Kinematic, trigger: true, log: true);
        var crate = _s.Box("crate", new Vector3(0, 0.5f, 0), kind: BodyKind.Kinematic, log: true);
        _s.Step(60);
        Assert.Single(Log(zone).Triggers);
        Assert.Single(Log(crate).Triggers);

        var move = crate.AddComponent<Mover>();
        move.perFrame = new Vector3(0.02f, 0, 0);
        _s.Step(60);    // 1.2 m, still well inside the zone
        Assert.Single(Log(zone).Triggers);

        // Thirty frames at 0.2 m take the crate from x = 1.2 to 7.2, past the zone's edge at 3.
        // The way back ends at 1.2 again, which makes the second enter.
        move.perFrame = new Vector3(0.2f, 0, 0);
        _s.Step(30);    // out of the zone
        move.perFrame = -move.perFrame;
        _s.Step(30);    // and back in
        Assert.Equal(2, Log(zone).Triggers.Count);
    }

    [Fact]
    public void A_dynamic_body_falls_through_a_trigger_onto_the_floor()
    {
        _s.Floor();
        // The zone fills y = 1.5 to 2.5, squarely in the way of a box falling from y = 5, so a
        // trigger that pushed would hold the box up there.
        var zone = _s.Box("zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true, log: true);
        var box = _s.Box("box", new Vector3(0, 5, 0), kind: BodyKind.Dynamic, log: true);

        _s.Step(240);

        // Resting on the floor puts the centre at 0.5; the range leaves room for the slight
        // sinking of a solved contact.
        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
        Assert.Same(Collider(zone), Assert.Single(Log(box).Triggers));
        Assert.Same(Collider(box), Assert.Single(Log(zone).Triggers));
        Assert.Single(Log(box).Collisions);                           // the floor only
        Assert.Empty(Log(zone).Collisions);
    }

    [Fact]
    public void A_moving_trigger_passes_through_a_resting_box_without_pushing_it()
    {
        _s.Floor();
        var box = _s.Box("box", new Vector3(0, 0.5f, 0), kind: BodyKind.Dynamic, log: true);
        var sweep = _s.Box("sweep", new Vector3(-3, 1.05f, 0), new Vector3(1, 2, 2), BodyKind.Kinematic, trigger: true, log: true);   // clear of the floor
        sweep.AddComponent<Mover>().perFrame = new Vector3(0.1f, 0, 0);
        _s.Step(30);
        // Taken while the sweep is centred on the box, at x = 0. The next sixty frames carry it on
        // to x = 6, clear of the box, so a trigger that dragged or shoved the box on its way out
        // would change these numbers.
        var rest = box.Transform.Position;

        _s.Step(60);

        Assert.Equal(rest.X, box.Transform.Position.X, 0.001f);
        Assert.Equal(rest.Y, box.Transform.Position.Y, 0.001f);
        Assert.Same(Collider(sweep), Assert.Single(Log(box).Triggers));
        Assert.Same(Collider(box), Assert.Single(Log(sweep).Triggers));
    }

    [Fact]
    public void A_kinematic_body_meeting_a_static_solid_reports_a_collision_and_passes_through()
    {
        // The wall's near face is at x = 1.5, so the racer, half a metre from centre to front,
        // reaches it at about x = 1 and then goes on through.
        var wall = _s.Box("wall", new Vector3(2, 0.5f, 0), new Vector3(1, 2, 4), log: true);
        var mover = _s.Box("racer", new Vector3(-1, 0.5f, 0), kind: BodyKind.Kinematic, log: true);
        mover.AddComponent<Mover>().perFrame = new Vector3(0.1f, 0, 0);

        _s.Step(60);

        var hit = Assert.Single(Log(mover).Collisions);
        Assert.Same(Collider(wall), hit.Collider);
        // This pair gives exactly one contact point, expected within 0.2 m of the wall's near
        // face.
        var c = Assert.Single(hit.Contacts);
        Assert.InRange(c.Point.X, 1.3f, 1.7f);
        Assert.Equal(-1f, c.Normal.X, 0.05f);                         // pushes the racer back the way it came
        Assert.Same(Collider(mover), Assert.Single(Log(wall).Collisions).Collider);
        // Sixty steps of 0.1 from x = -1 end at 5 only if the contact never held the racer back.
        Assert.Equal(5f, mover.Transform.Position.X, 0.001f);
        Assert.Equal(new Vector3(2, 0.5f, 0), wall.Transform.Position);
    }

    [Fact]
    public void Static_colliders_never_meet_each_other()
    {
        // Each two of the three boxes overlap, so both trigger against trigger and trigger against
        // solid are covered.
        var a = _s.Box("a", Vector3.Zero, trigger: true, log: true);
        var b = _s.Box("b", new Vector3(0.5f, 0, 0), trigger: true, log: true);
        var c = _s.Box("c", new Vector3(0, 0.5f, 0), log: true);

        _s.Step(10);

        Assert.All(new[] { a, b, c }, go => Assert.Empty(Log(go).Triggers));
        Assert.All(new[] { a, b, c }, go => Assert.Empty(Log(go).Collisions));
    }

    [Fact]
    public void Contacts_reach_the_colliders_object_and_its_bodys_object()
    {
        var gate = _s.Box("gate", new Vector3(3, 0.5f, 0), new Vector3(1, 2, 4), trigger: true, log: true);
        // The car carries the body and the wheel the only collider, so one contact has two objects
        // to reach. The gate, in turn, must be handed the wheel's collider, since the car has
        // none.
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 0.5f, 0);
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<ContactLog>();
        car.AddComponent<Mover>().perFrame = new Vector3(0.1f, 0, 0);
        var wheel = new GameObject("wheel");
        // Keeping the local pose instead of the world one puts the wheel at the car's centre.
        wheel.Transform.SetParent(car.Transform, worldPositionStays: false);
        wheel.AddComponent<SphereCollider>();
        wheel.AddComponent<ContactLog>();
        _s.Engine.Scene.Add(car);

        _s.Step(60);

        Assert.Same(Collider(gate), Assert.Single(Log(car).Triggers));
        Assert.Same(Collider(gate), Assert.Single(Log(wheel).Triggers));
        Assert.Same(wheel.GetComponent<Collider>(), Assert.Single(Log(gate).Triggers));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_layer_matrix_decides_whether_a_pair_meets(bool ignore, bool trigger)
    {
        _s.World.IgnoreLayerCollision(Player, Obstacle, ignore);
        _s.Floor();
        // The platform's top is at y = 2.25, so a box resting on it has its centre at 2.75,
        // against 0.5 on the floor. The test for y above 2 tells the two apart.
        var platform = _s.Box("platform", new Vector3(0, 2, 0), new Vector3(4, 0.5f, 4), layer: Obstacle, trigger: trigger, log: true);
        var box = _s.Box("box", new Vector3(0, 4, 0), kind: BodyKind.Dynamic, layer: Player, log: true);

        _s.Step(240);

        bool met = trigger ? Log(platform).Triggers.Count == 1 : Log(platform).Collisions.Count == 1;
        Assert.Equal(!ignore, met);
        bool restsOnPlatform = box.Transform.Position.Y > 2f;
        Assert.Equal(!ignore && !trigger, restsOnPlatform);
        // Only a solid platform on layers that meet stops the box. In the other three cases it
        // falls through and begins one contact with the floor.
        Assert.Equal(ignore || trigger ? 1 : 0, Log(box).Collisions.Count(c => c.GameObject.Name == "floor"));
    }

    [Fact]
    public void Ignoring_a_layer_pair_at_run_time_parts_bodies_already_touching()
    {
        _s.Floor();
        _s.Box("platform", new Vector3(0, 2, 0), new Vector3(4, 0.5f, 4), layer: Obstacle);
        // 2.75 is the platform's top plus half the box, so the box starts in place and has two
        // seconds to fall asleep.
        var box = _s.Box("box", new Vector3(0, 2.75f, 0), kind: BodyKind.Dynamic, layer: Player);
        _s.Step(120);
        // The box must be asleep before the layers are parted: the change then has to wake it as
        // well as drop the contact, or it would hang in the air.
        Assert.True(Body(box).IsSleeping);
        Assert.True(box.Transform.Position.Y > 2f);

        _s.World.IgnoreLayerCollision(Obstacle, Player);
        _s.Step(120);

        Assert.InRange(box.Transform.Position.Y, 0.47f, 0.51f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_trigger_whose_scale_swells_and_shrinks_each_frame_enters_what_it_grows_into_once_per_reach(bool kinematic)
    {
        // Static colliders never meet each other, so a static trigger swells into a still kinematic post.
        var kind = kinematic ? BodyKind.Kinematic : BodyKind.Static;
        var post = _s.Box("post", new Vector3(2.2f, 0.5f, 0), kind: kinematic ? BodyKind.Static : BodyKind.Kinematic, log: true);
        var pulse = _s.Box("pulse", new Vector3(0, 0.5f, 0), kind: kind, trigger: true, log: true);
        int frame = 0;
        // The scale runs from 1 to 4 and back in 60 frames. The trigger's side reaches the post at
        // 1.7 when the scale is 3.4, about 18 frames into a swell, and leaves it about 42 frames
        // in. The captured counter moves on with each call, so the function must be called once a
        // frame.
        pulse.AddComponent<Pulse>().scale = () => 1f + 3f * MathF.Abs(MathF.Sin(frame++ * MathF.PI / 60f));
        // Two swells reach the post (at full size the trigger spans x -2..2, the post starts at 1.7).
        _s.Step(120);

        Assert.Equal(2, Log(post).Triggers.Count);
        Assert.Equal(2, Log(pulse).Triggers.Count);
    }

    // A moving body whose scale comes from its parent: its collider follows the scale however the body moves.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.01f)]
    public void A_body_that_its_parent_swells_enters_what_it_grows_into_once_per_reach(float creep)
    {
        var post = _s.Box("post", new Vector3(2.2f, 0.5f, 0), log: true);
        var stand = _s.Engine.Scene.Add(new GameObject("stand"));
        var pulse = _s.Box("pulse", new Vector3(0, 0.5f, 0), kind: BodyKind.Kinematic, trigger: true, log: true);
        // The pulse sits at x = 0 of an unscaled stand, so the parent's x scale widens it without
        // shifting it sideways.
        pulse.Transform.SetParent(stand.Transform);
        // With a creep of 0 the Mover still writes the position each frame. At 0.01 the second
        // reach begins near frame 78 with the pulse at z = 0.78, where it still overlaps the post
        // by about 0.2 m in depth; a much faster creep would carry it past the post and lose that
        // enter.
        pulse.AddComponent<Mover>().perFrame = new Vector3(0, 0, creep);
        int frame = 0;
        stand.AddComponent<Pulse>().scale = () => 1f + 3f * MathF.Abs(MathF.Sin(frame++ * MathF.PI / 60f));
        _s.Step(120);

        Assert.Equal(2, Log(post).Triggers.Count);
        Assert.Equal(2, Log(pulse).Triggers.Count);
    }

    /// <summary>
    /// Rewrites the local x scale every frame and keeps y and z at 1. It calls the function exactly
    /// once per Update, which the frame counters in the tests rely on.
    /// </summary>
    private sealed class Pulse : Behaviour
    {
        public Func<float> scale = () => 1f;
        public override void Update() => Transform.LocalScale = new Vector3(scale(), 1, 1);
    }

    [Fact]
    public void Changing_a_colliders_layer_or_trigger_flag_applies_at_the_next_step()
    {
        _s.World.IgnoreLayerCollision(Obstacle, Player);
        var gate = _s.Box("gate", new Vector3(3, 0.5f, 0), new Vector3(1, 2, 4), layer: Obstacle, trigger: true, log: true);
        var racer = _s.Box("racer", new Vector3(0, 0.5f, 0), kind: BodyKind.Kinematic, layer: Player, log: true);
        racer.AddComponent<Mover>().perFrame = new Vector3(0.05f, 0, 0);
        // The racer's front is at x = 2 and the gate starts at 2.5, so the layer changes before
        // the two could have met.
        _s.Step(30);   // at x = 1.5, short of the gate

        // Layer 0 is not parted from the obstacle layer, so the racer, which ends at x = 4.5
        // beyond the gate, must enter it once on the way.
        racer.Layer = 0;
        _s.Step(60);

        Assert.Single(Log(gate).Triggers);
        Assert.Same(Collider(gate), Assert.Single(Log(racer).Triggers));
    }
}
