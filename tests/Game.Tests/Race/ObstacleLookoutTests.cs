// The bots' look-ahead: a sweep is cast only where an obstacle marker's box may reach, so a box drawn
// too small (a turn, a scale, a centre offset left out) makes a bot drive through a marker unseen.
using Game.Core;
using System.Numerics;
using Game.Race;
using Game.Race.Obstacles;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;

namespace Game.Tests.Race;

public class ObstacleLookoutTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    private GameObject Marker(bool sphere = false, float size = 2f, float turnY = 0f, Vector3? scale = null, Vector3? centre = null,
        int layer = GameLayers.Obstacle, bool onBody = false)
    {
        var go = new GameObject("marker") { Layer = layer };
        go.AddComponent<Obstacle>();
        Collider collider;
        if (sphere)
        {
            var ball = go.AddComponent<SphereCollider>();
            ball.radius = size / 2f;
            collider = ball;
        }
        else
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = new Vector3(size, 1f, 1f);
            collider = box;
        }
        collider.isTrigger = true;
        collider.center = centre ?? Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnY * MathF.PI / 180f);
        go.Transform.LocalScale = scale ?? Vector3.One;
        if (onBody) go.AddComponent<Rigidbody>().isKinematic = true;
        _engine.Scene.Add(go);
        return go;
    }

    private bool Meets(Vector3 at, float half = 0.5f) => ObstacleLookout.For(_engine.Scene).MayMeet(_engine.Scene, at, new Vector3(half));

    // A 2 x 1 x 1 box has half extents (1, 0.5, 0.5); the lookout adds 1 of slack and the query's 0.5.
    [Theory]
    [InlineData(0f, 1f, 2.4f, 0f, true)]
    [InlineData(0f, 1f, 2.6f, 0f, false)]
    [InlineData(0f, 1f, 0f, 1.9f, true)]
    [InlineData(0f, 1f, 0f, 2.1f, false)]
    // Turned a quarter, its long side runs along z.
    [InlineData(90f, 1f, 0f, 2.4f, true)]
    [InlineData(90f, 1f, 2.4f, 0f, false)]
    // Turned an eighth, it reaches 0.707 + 0.354 along both axes.
    [InlineData(45f, 1f, 0f, 2.5f, true)]
    [InlineData(45f, 1f, 0f, 2.6f, false)]
    // Scaled three times (or by minus three) along x it reaches 3.
    [InlineData(0f, 3f, 4.4f, 0f, true)]
    [InlineData(0f, 3f, 4.6f, 0f, false)]
    [InlineData(0f, -3f, 4.4f, 0f, true)]
    [InlineData(0f, -3f, -4.4f, 0f, true)]
    public void A_box_markers_reach_holds_its_size_turn_and_scale(float turnY, float scaleX, float x, float z, bool meets)
    {
        Marker(turnY: turnY, scale: new Vector3(scaleX, 1f, 1f));
        Assert.Equal(meets, Meets(new Vector3(x, 0f, z)));
    }

    [Theory]
    [InlineData(1f, 2.4f, true)]
    [InlineData(1f, 2.6f, false)]
    // A sphere grows with its largest scale on every axis.
    [InlineData(2f, 3.4f, true)]
    [InlineData(2f, 3.6f, false)]
    [InlineData(-2f, 3.4f, true)]
    public void A_sphere_markers_reach_grows_with_its_largest_scale(float scaleY, float x, bool meets)
    {
        Marker(sphere: true, scale: new Vector3(1f, scaleY, 1f));
        Assert.Equal(meets, Meets(new Vector3(x, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f, 1.9f, true)]
    [InlineData(0f, 2.1f, false)]
    [InlineData(0f, -2.1f, false)]
    [InlineData(2.4f, 1.9f, true)]
    public void A_marker_above_or_below_the_sweep_is_not_met(float x, float y, bool meets)
    {
        Marker();
        Assert.Equal(meets, Meets(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void A_negative_sphere_radius_reaches_as_far_as_a_positive_one()
    {
        var go = Marker(sphere: true);
        go.GetComponent<SphereCollider>()!.radius = -1f;
        Assert.True(Meets(new Vector3(2.4f, 0f, 0f)));
        Assert.False(Meets(new Vector3(2.6f, 0f, 0f)));
    }

    [Fact]
    public void The_colliders_centre_moves_the_reach_with_the_turn_and_scale()
    {
        // A centre 2 along x, turned a quarter and doubled, stands 4 along minus z.
        Marker(turnY: 90f, scale: new Vector3(2f, 2f, 2f), centre: new Vector3(2f, 0f, 0f));
        Assert.True(Meets(new Vector3(0f, 0f, -4f)));
        Assert.False(Meets(new Vector3(0f, 0f, 4f)));
        Assert.False(Meets(new Vector3(4f, 0f, 0f)));
    }

    [Fact]
    public void A_marker_off_the_obstacle_layer_is_never_met_and_one_on_a_body_always()
    {
        Marker(layer: GameLayers.Default);
        Assert.False(Meets(Vector3.Zero));
        Marker(onBody: true, centre: new Vector3(0f, 500f, 0f));
        Assert.True(Meets(new Vector3(1000f, -1000f, 1000f)));
    }

    [Fact]
    public void A_destroyed_marker_is_forgotten_and_a_new_one_is_seen()
    {
        var first = Marker();
        Assert.True(Meets(Vector3.Zero));
        World.Destroy(first);
        _engine.Step();
        Assert.False(Meets(Vector3.Zero));
        Marker(centre: new Vector3(10f, 0f, 0f));
        Assert.True(Meets(new Vector3(10f, 0f, 0f)));
    }

    [Fact]
    public void Many_markers_are_all_bounded()
    {
        for (int i = 0; i < 40; i++) Marker(centre: new Vector3(10f * i, 0f, 0f));
        Assert.True(Meets(new Vector3(390f, 0f, 0f)));
        Assert.True(Meets(Vector3.Zero));
        Assert.False(Meets(new Vector3(395f, 0f, 0f)));
    }

    [Fact]
    public void A_marker_moved_is_bounded_where_it_stands_from_the_next_frame()
    {
        var go = Marker();
        Assert.True(Meets(Vector3.Zero));
        go.Transform.Position = new Vector3(50f, 0f, 0f);
        _engine.Step();
        Assert.False(Meets(Vector3.Zero));
        Assert.True(Meets(new Vector3(50f, 0f, 0f)));
    }
}
