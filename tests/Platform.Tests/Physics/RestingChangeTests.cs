// A world that syncs and queries only what changed must still see the changes made to colliders and
// bodies that stood still (box settings, moves and flags: QueryTests): a sphere's radius, a velocity set
// on a resting kinematic body, a collider added to one, and a pair whose side left for a frame.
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

    [Theory]
    [InlineData("body")]
    [InlineData("trigger")]
    public void A_resting_body_inside_a_trigger_enters_it_again_when_either_comes_back_after_a_frame_away(string away)
    {
        var trigger = _s.Box("gate", Vector3.Zero, new Vector3(4, 4, 4), trigger: true, log: true);
        var body = _s.Box("resting", Vector3.Zero, kind: BodyKind.Kinematic, log: true);
        _s.Step(10);
        Assert.Single(Log(body).Triggers);

        var gone = away == "body" ? body : trigger;
        gone.SetActive(false);
        _s.Step(1);
        gone.SetActive(true);
        _s.Step(10);

        Assert.Equal(2, Log(body).Triggers.Count);
        Assert.Equal(2, Log(trigger).Triggers.Count);
    }

    [Fact]
    public void A_collider_added_to_a_resting_body_meets_the_trigger_it_is_put_in()
    {
        var trigger = _s.Box("gate", new Vector3(3, 0, 0), trigger: true, log: true);
        var body = _s.Box("resting", Vector3.Zero, kind: BodyKind.Kinematic);
        _s.Step(10);
        Assert.Empty(Log(trigger).Triggers);

        var arm = new GameObject("arm");
        arm.Transform.SetParent(body.Transform);
        arm.Transform.LocalPosition = new Vector3(3, 0, 0);
        arm.AddComponent<BoxCollider>();
        _s.Step(1);

        Assert.Equal("arm", Assert.Single(Log(trigger).Triggers).GameObject.Name);
    }
}
