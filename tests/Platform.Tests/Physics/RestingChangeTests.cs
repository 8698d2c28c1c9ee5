// A world that syncs only what changed must still see the changes made to colliders and bodies that
// stood still (box settings, moves and flags: QueryTests): a sphere's radius, and a velocity set on a
// resting kinematic body.
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class RestingChangeTests
{
    private readonly PhysicsScene _s = new();

    private bool RayDownHits(float x, float z) =>
        _s.World.Raycast(new Vector3(x, 5, z), -Vector3.UnitY, 10f, ~0, out _);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sphere_that_stood_still_grows_in_the_world_by_the_next_frame(bool onBody)
    {
        var go = new GameObject("ball");
        if (onBody) go.AddComponent<Rigidbody>().isKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        _s.Engine.Scene.Add(go);
        _s.Step(30);
        Assert.False(RayDownHits(3, 0));

        sphere.radius = 3.5f;
        _s.Step(1);

        Assert.True(RayDownHits(3, 0));
    }

    [Fact]
    public void A_velocity_given_to_a_resting_kinematic_body_lasts_one_step_as_it_keeps_to_its_transform()
    {
        var go = _s.Box("held", Vector3.Zero, kind: BodyKind.Kinematic);
        _s.Step(30);

        Body(go).velocity = new Vector3(0, 0, 6);
        _s.Step(10);

        Assert.Equal(Vector3.Zero, Body(go).velocity);
        // Still where its transform is, not carried 1 m along z.
        Assert.True(RayDownHits(0, 0));
        Assert.False(RayDownHits(0, 0.75f));
    }
}
