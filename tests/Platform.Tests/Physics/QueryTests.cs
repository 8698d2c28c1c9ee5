// Box casts collecting every hit in distance order, ray casts, layer masks, and colliders that queries
// see before any physics step.
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;
using PhysicsApi = Platform.Physics.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Checks box and ray casts against a row of unit boxes whose faces lie at known distances, so
/// every expected figure is plain arithmetic on centres and half sizes. Most tests lay out the
/// scene, step once and cast along +z with a layer mask. Others change or remove a collider and
/// cast again to see that the query follows. The last goes through the static facade, whose answer
/// depends on which engine is current.
/// </summary>
public class QueryTests
{
    /// <summary>
    /// These must agree with the numbers under which the names are registered, since boxes are
    /// placed by number and masks are built by name.
    /// </summary>
    private const int Obstacle = 8, Ground = 9;
    /// <summary>
    /// Worked out on each use, after the constructor has registered the names. A static field would
    /// be filled before that, and names not yet known add no bit to a mask.
    /// </summary>
    private static int ObstacleMask => LayerMask.GetMask("Obstacle");
    private readonly PhysicsScene _s = new();
    private readonly List<RaycastHit> _hits = new();

    public QueryTests() => TestLayers.Register();

    /// <summary>Five obstacles on the +z path (made out of order), plus one on another layer, one too far
    /// and one beside the path.</summary>
    private void Course()
    {
        // Out of order, so that nearest first cannot come about merely from the order of making.
        foreach (float z in new[] { 9f, 3f, 11f, 5f, 7f })
            _s.Box($"on path {z}", new Vector3(0, 0, z), layer: Obstacle);
        // Stands right on the path between 3 and 5, so only the mask can keep it out of the hits.
        _s.Box("other layer", new Vector3(0, 0, 4), layer: Ground);
        _s.Box("too far", new Vector3(0, 0, 40), layer: Obstacle);
        // Its near side is at x = 2.5, well outside a cast box reaching 0.5 to each side.
        _s.Box("beside", new Vector3(3, 0, 6), layer: Obstacle);
    }

    [Fact]
    public void BoxCastAll_finds_every_box_on_the_path_nearest_first_and_nothing_else()
    {
        Course();
        _s.Step(1);

        bool any = _s.World.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, 20f, ObstacleMask, _hits);

        Assert.True(any);
        Assert.Equal(new[] { "on path 3", "on path 5", "on path 7", "on path 9", "on path 11" },
            _hits.Select(h => h.collider.GameObject.Name));
        foreach (var hit in _hits)
        {
            float faceZ = hit.collider.Transform.Position.Z - 0.5f;
            // For the box at z = 3 the near face is at 2.5 and the cast box's front starts at 0.5,
            // so it travels 2.
            Assert.Equal(faceZ - 0.5f, hit.distance, 0.01f);            // travel until the cast box's front face touches
            Assert.Equal(faceZ, hit.point.Z, 0.01f);
            Assert.Equal(-1f, hit.normal.Z, 0.01f);
        }
    }

    /// <summary>
    /// The cast box's own half metre counts: from z = 0 it meets the boxes at 3, 5 and 7 after 2, 4
    /// and 6 m. A reach of 5 therefore finds two, and 1.9 just misses the first.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 2)]          // stops short of 7
    [InlineData(0f, 1.9f, 0)]        // the first face is 2.5 away
    [InlineData(6.5f, 20f, 3)]       // starts inside 7 (distance 0), then 9 and 11; 5 is behind
    public void BoxCastAll_honours_the_distance_and_reports_a_start_inside(float fromZ, float distance, int expected)
    {
        Course();
        _s.Step(1);

        _s.World.BoxCastAll(new Vector3(0, 0, fromZ), new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, distance, ObstacleMask, _hits);

        Assert.Equal(expected, _hits.Count);
        if (fromZ > 6f)
        {
            // Starting at 6.5 the cast box fills z = 6 to 7 and already overlaps the box that
            // begins at 6.5, hence distance 0. Its front at 7 is then 1.5 short of the next face
            // at 8.5.
            Assert.Equal("on path 7", _hits[0].collider.GameObject.Name);
            Assert.Equal(0f, _hits[0].distance);
            Assert.Equal(1.5f, _hits[1].distance, 0.01f);
        }
    }

    [Fact]
    public void A_turned_cast_box_reaches_what_a_straight_one_misses()
    {
        // The post's near side is at x = 0.8: beyond the 0.2 half width of the straight box,
        // within the 1.5 of the turned one.
        _s.Box("post", new Vector3(1.3f, 0, 5), layer: Obstacle);
        _s.Step(1);
        var half = new Vector3(0.2f, 0.5f, 1.5f);   // long along z; turned 90 degrees it is long along x

        _s.World.BoxCastAll(Vector3.Zero, half, Quaternion.Identity, Vector3.UnitZ, 10f, ObstacleMask, _hits);
        Assert.Empty(_hits);
        _s.World.BoxCastAll(Vector3.Zero, half, Rotations.Euler(new Vector3(0, 90, 0)), Vector3.UnitZ, 10f, ObstacleMask, _hits);
        Assert.Single(_hits);
    }

    [Theory]
    [InlineData("Obstacle", 20f, "on path 3", 2.5f)]
    [InlineData("Ground", 20f, "other layer", 3.5f)]
    [InlineData("Obstacle,Ground", 20f, "on path 3", 2.5f)]
    [InlineData("Obstacle", 2f, null, 0f)]
    [InlineData("Player", 20f, null, 0f)]
    public void Raycast_reports_the_nearest_hit_on_the_masked_layers(string layers, float distance, string? expected, float expectedDistance)
    {
        Course();
        _s.Step(1);

        bool hit = _s.World.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitZ, distance, LayerMask.GetMask(layers.Split(',')), out var info);

        Assert.Equal(expected != null, hit);
        // A null name stands for an expected miss, and then the hit details are not looked at.
        if (expected == null) return;
        Assert.Equal(expected, info.collider.GameObject.Name);
        Assert.Equal(expectedDistance, info.distance, 0.001f);
        // The ray runs 0.2 above the centres, so a reported point taken from the box's centre
        // instead of the ray would show in y.
        Assert.Equal(new Vector3(0, 0.2f, expectedDistance), info.point);
        Assert.Equal(-1f, info.normal.Z, 0.001f);
    }

    [Fact]
    public void Queries_see_colliders_added_this_frame_and_follow_moved_static_ones()
    {
        var wall = _s.Box("wall", new Vector3(0, 0, 5), layer: Obstacle);
        // No step has run yet: the query itself must take in the newly added collider.
        Assert.True(_s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ObstacleMask, out _));

        wall.Transform.Position = new Vector3(0, 0, 8);
        _s.Step(1);
        Assert.True(_s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ObstacleMask, out var hit));
        Assert.Equal(7.5f, hit.distance, 0.001f);

        // Cast straight after the destroy, with no step between, so the collider must already be
        // gone for queries.
        World.Destroy(wall);
        Assert.False(_s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ObstacleMask, out _));
    }

    /// <summary>A box 1 m deep whose near face is 4.5 m ahead, left alone long enough to count as still, then changed.</summary>
    [Theory]
    [InlineData(false, "parent moved", 7.5f)]
    [InlineData(false, "object moved", 7.5f)]
    [InlineData(false, "size", 3.5f)]
    [InlineData(false, "center", 5.5f)]
    [InlineData(false, "scale", 3.5f)]
    [InlineData(false, "trigger", -1f)]
    [InlineData(false, "layer", -1f)]
    [InlineData(true, "parent moved", 7.5f)]
    [InlineData(true, "size", 3.5f)]
    [InlineData(true, "center", 5.5f)]
    [InlineData(true, "scale", 3.5f)]
    [InlineData(true, "trigger", -1f)]
    public void A_collider_that_stood_still_is_seen_anew_after_any_change(bool onBody, string change, float expected)
    {
        var holder = new GameObject("holder");
        var wall = new GameObject("wall") { Layer = Obstacle };
        wall.Transform.SetParent(holder.Transform);
        wall.Transform.Position = new Vector3(0, 0, 5);
        if (onBody) wall.AddComponent<Rigidbody>().isKinematic = true;
        var box = wall.AddComponent<BoxCollider>();
        _s.Engine.Scene.Add(holder);
        // With triggers left out of queries, turning the box into one makes the ray miss, which is
        // what the -1 rows expect.
        _s.World.QueriesHitTriggers = false;
        _s.Step(30);
        Assert.True(_s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ObstacleMask, out var before));
        Assert.Equal(4.5f, before.distance, 0.001f);

        // The box starts at z = 5 with its near face at 4.5. Moving the parent by 3 puts the
        // centre at 8 and the face at 7.5; a depth of 3, by size or by scale, brings the face to 5
        // - 1.5 = 3.5; shifting the centre by 1 gives 5.5. The Ground layer is outside the mask,
        // so that change means a miss.
        switch (change)
        {
            case "parent moved": holder.Transform.Position = new Vector3(0, 0, 3); break;
            case "object moved": wall.Transform.Position = new Vector3(0, 0, 8); break;
            case "size": box.size = new Vector3(1, 1, 3); break;
            case "center": box.center = new Vector3(0, 0, 1); break;
            case "scale": wall.Transform.LocalScale = new Vector3(1, 1, 3); break;
            case "trigger": box.isTrigger = true; break;
            case "layer": wall.Layer = Ground; break;
        }
        _s.Step(2);

        bool hit = _s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ObstacleMask, out var after);
        // A negative expected distance means that no hit may be reported.
        Assert.Equal(expected >= 0, hit);
        if (hit) Assert.Equal(expected, after.distance, 0.001f);
    }

    [Fact]
    public void Triggers_are_hit_unless_queries_leave_them_out()
    {
        _s.Box("gate", new Vector3(0, 0, 5), trigger: true, layer: Obstacle);
        _s.Step(1);

        Assert.True(_s.World.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, 10f, ObstacleMask, _hits));
        // The setting belongs to the world and takes effect on the very next query, for box casts
        // and ray casts alike.
        _s.World.QueriesHitTriggers = false;
        Assert.False(_s.World.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, 10f, ObstacleMask, _hits));
        Assert.False(_s.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, ObstacleMask, out _));
    }

    [Fact]
    public void The_static_facade_casts_in_the_world_of_the_engine_running_on_this_thread()
    {
        Course();
        _s.Step(1);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ObstacleMask, out var hit));
        Assert.Equal("on path 3", hit.collider.GameObject.Name);
        Assert.True(PhysicsApi.BoxCastAll(Vector3.Zero, new Vector3(0.5f), Quaternion.Identity, Vector3.UnitZ, 20f, ObstacleMask, _hits));
        Assert.Equal(5, _hits.Count);

        _ = new Engine();   // now current, without physics
        // With no physics on the current engine the facade throws, so a missing world cannot pass
        // for a ray that hit nothing.
        Assert.Throws<InvalidOperationException>(() => PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ObstacleMask, out _));
        // Making the first engine current again is enough to bring its world back; nothing is
        // installed anew.
        _s.Engine.MakeCurrent();
        Assert.Same(_s.World, PhysicsWorld.Current);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, ObstacleMask, out _));
    }
}
