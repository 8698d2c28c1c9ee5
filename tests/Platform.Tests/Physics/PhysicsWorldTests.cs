// The world itself: one per engine, layer names and masks, the layer matrix, and steady steps that
// allocate nothing.
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

/// <summary>
/// xUnit builds a new instance for each test, so the constructor names the layers again every time.
/// That works because LayerMask.SetName accepts the same name for the same layer twice; a different
/// name for layers 8 to 11 in any test would make this constructor throw.
/// </summary>
public class PhysicsWorldTests
{
    public PhysicsWorldTests() => TestLayers.Register();

    [Fact]
    public void Install_makes_one_world_per_engine_and_hooks_the_fixed_step()
    {
        var engine = new Engine();
        Assert.Null(PhysicsWorld.For(engine));

        var world = PhysicsWorld.Install(engine);

        Assert.Same(world, PhysicsWorld.Install(engine));
        Assert.Same(world, PhysicsWorld.For(engine));
        Assert.Same(world, PhysicsWorld.Current);
        Assert.NotNull(engine.PhysicsStep);
        Assert.Equal(new Vector3(0, -9.81f, 0), world.Gravity);
        // Constructing this second engine also sets up the next check, which needs an engine
        // without a world to have become the current one.
        Assert.Null(PhysicsWorld.For(new Engine()));
        Assert.Null(PhysicsWorld.Current);   // the newest engine is current and has none
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Obstacle", 8)]
    [InlineData("Ground", 9)]
    [InlineData("MergeItem", 10)]
    [InlineData("Player", 11)]
    [InlineData("Nothing", -1)]
    [InlineData("", -1)]
    public void Layer_names(string name, int layer)
    {
        // The rows with -1 name no layer, so the reverse lookup is skipped for them.
        Assert.Equal(layer, PhysicsWorld.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void A_layer_keeps_the_name_it_was_given_and_a_name_belongs_to_one_layer()
    {
        // Names are static and cannot be replaced once given, so this test takes layer 20, clear
        // of the layers 8 to 11 that the constructor registers.
        LayerMask.SetName(20, "Twenty");
        LayerMask.SetName(20, "Twenty");   // again, the same: nothing happens
        Assert.Equal(20, LayerMask.NameToLayer("Twenty"));
        Assert.Contains("'Twenty'", Assert.Throws<InvalidOperationException>(() => LayerMask.SetName(20, "Other")).Message);
        Assert.Contains("layer 20", Assert.Throws<InvalidOperationException>(() => LayerMask.SetName(21, "Twenty")).Message);
        // Layers run from 0 to 31, one per bit of an int mask, which makes 32 the first number out
        // of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetName(32, "Far"));
        // The refused SetName(21, "Twenty") above must not leave a half-made entry behind, so
        // layer 21 still has no name.
        Assert.Equal("", LayerMask.LayerToName(21));
    }

    [Fact]
    public void GetMask_sets_the_bit_of_each_known_name()
    {
        // The unknown name must add no bit. Shifting by its -1 would not be harmless: C# takes the
        // shift count modulo 32, so 1 << -1 sets bit 31.
        Assert.Equal((1 << 8) | (1 << 11), LayerMask.GetMask("Obstacle", "Player", "Nothing"));
        Assert.Equal(0, LayerMask.GetMask());
    }

    [Fact]
    public void The_layer_matrix_is_symmetric_and_every_pair_meets_until_told_otherwise()
    {
        var world = PhysicsWorld.Install(new Engine());
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++)
                Assert.False(world.GetIgnoreLayerCollision(a, b));

        // The pair is set as (8, 11) and read as (11, 8), then cleared in the reverse order and
        // read back in the first, so both writing and reading are checked for symmetry.
        world.IgnoreLayerCollision(8, 11);
        Assert.True(world.GetIgnoreLayerCollision(11, 8));
        Assert.False(world.GetIgnoreLayerCollision(8, 8));
        world.IgnoreLayerCollision(11, 8, false);
        Assert.False(world.GetIgnoreLayerCollision(8, 11));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Steady_steps_and_reused_casts_allocate_nothing()
    {
        var s = new PhysicsScene();
        s.Floor();
        for (int i = 0; i < 5; i++) s.Box($"crate{i}", new Vector3(i * 2, 0.5f, 4), kind: BodyKind.Dynamic);
        // The gates stand at x = -20, -10 and 0. From -25 at 0.1 a frame, the racer reaches x = 7
        // after the 320 warm-up frames and so has entered and left all three before measuring
        // starts.
        for (int i = 0; i < 3; i++) s.Box($"gate{i}", new Vector3(-20 + 10 * i, 1, 0), new Vector3(1, 2, 4), trigger: true);
        var racer = s.Box("racer", new Vector3(-25, 1.05f, 0), kind: BodyKind.Kinematic);
        // A hull that squashes and stretches as the racer goes, as landing vehicles do.
        var hull = new GameObject("hull");
        hull.Transform.SetParent(racer.Transform, worldPositionStays: false);
        hull.AddComponent<Rigidbody>().isKinematic = true;
        hull.AddComponent<BoxCollider>().isTrigger = true;
        int frame = 0;
        // One list serves all the casts, since a new list in each frame would itself count as an
        // allocation.
        var hits = new List<RaycastHit>(16);
        void Frame()
        {
            racer.Transform.Position += new Vector3(0.1f, 0, 0);
            // The height swings between 0.8 and 1.2 with a period of about 21 frames, so the
            // warm-up covers some 15 full swings and the measured frames bring no size the world
            // has not met.
            hull.Transform.LocalScale = new Vector3(1f, 1f + 0.2f * MathF.Sin(frame++ * 0.3f), 1f);
            s.World.Step(PhysicsScene.Dt);
            s.World.BoxCastAll(racer.Transform.Position, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitX, 10f, LayerMask.All, hits);
            s.World.Raycast(racer.Transform.Position, Vector3.UnitX, 10f, LayerMask.All, out _);
        }
        // Crates settle, the racer passes every gate, buffers grow and the runtime finishes its one-off
        // work; a steady stretch of frames after that must allocate nothing.
        for (int i = 0; i < 320; i++) Frame();

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 200; i++) Frame();
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Reads the contacts inside the callback and keeps only a count and a point. ContactLog would
    /// not do here, because the copy it makes of each collision allocates.
    /// </summary>
    private sealed class ReadsContacts : Behaviour
    {
        public int begins;
        public Vector3 lastPoint;
        public override void OnCollisionEnter(Collision collision)
        {
            begins++;
            for (int i = 0; i < collision.Contacts.Count; i++) lastPoint = collision.Contacts[i].Point;
        }
    }

    [Fact]
    public void Solid_contact_begins_reported_again_and_again_allocate_nothing()
    {
        var s = new PhysicsScene();
        for (int i = 0; i < 4; i++) s.Box($"post{i}", new Vector3(-6 + 4 * i, 0.5f, 0));
        var mover = s.Box("mover", new Vector3(-9, 0.5f, 0), kind: BodyKind.Kinematic);
        var reader = mover.AddComponent<ReadsContacts>();
        int frame = 0;
        // The sine's absolute value carries x from -9 to 9 in about 79 frames and back in as many,
        // past posts at -6, -2, 2 and 6. The counter runs on from warm-up into measurement, so the
        // motion has no jump between them.
        void Frame()
        {
            // Back and forth through the row of posts, a begin at each one.
            float x = -9f + 18f * MathF.Abs(MathF.Sin(frame++ * 0.02f));
            mover.Transform.Position = new Vector3(x, 0.5f, 0);
            s.World.Step(PhysicsScene.Dt);
        }
        for (int i = 0; i < 400; i++) Frame();
        int before = reader.begins;

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 400; i++) Frame();
        });

        // Guards against an empty success: without contacts, zero allocation would prove nothing.
        // 400 frames make about five sweeps past four posts, near 20 begins, so 8 leaves room. The
        // message string is built after the measurement and does not count in it.
        Assert.True(reader.begins - before >= 8, $"only {reader.begins - before} begins");
        Assert.Equal(0, allocated);
    }
}
