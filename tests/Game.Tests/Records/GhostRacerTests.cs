// The ghost on the manual clock: each frame of the race it stands exactly where the run was recorded that
// frame, rests at the last pose after the finish, and is only meshes, nothing that could touch a racer.
using System.Numerics;
using Game.Records;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.Records;

/// <summary>
/// Plays a synthetic run from GhostFileTests on a GhostRacer and moves time only by stepping the
/// engine, so each expected pose follows from the number and length of the steps. The first two
/// tests pass no looks and check movement alone. The last builds a small racer with a live vehicle
/// and a template, then checks which meshes the ghost took and how they are drawn. Create comes
/// before Play, and Play before the steps.
/// </summary>
public sealed class GhostRacerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(119)]
    public void The_ghost_stands_on_the_recorded_pose_of_each_frame(int frames)
    {
        // Errors thrown in component callbacks reach the test and fail it instead of being
        // swallowed by the engine.
        var engine = new Engine { RethrowCallbackErrors = true };
        var run = GhostFileTests.Run(120);
        var ghost = GhostRacer.Create(null, null, null, null);
        ghost.Play(run);

        // After n steps of a sixtieth the ghost stands on pose n. Zero steps shows that Play alone
        // places it on pose 0, and 119 is the last index of the 120 poses.
        engine.Step(frames, 1f / 60);

        var pose = run.Poses[frames];
        AssertNear(pose.RacerPosition, ghost.racer.Position);
        AssertNear(pose.VehiclePosition, ghost.vehicle.Position);
        // The absolute value accepts q and -q as the same rotation; 0.9999 allows an angle of
        // about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.RacerRotation, ghost.racer.Rotation)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(pose.VehicleRotation, ghost.vehicle.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Between_two_recorded_frames_the_ghost_is_between_their_poses_and_after_the_last_it_waits_there()
    {
        var engine = new Engine { RethrowCallbackErrors = true };
        var run = GhostFileTests.Run(30);
        var ghost = GhostRacer.Create(null, null, null, null);
        ghost.Play(run);

        // A step of 1/120 second is half a recorded frame, hence the 0.5 in the Lerp: Z is 0 at
        // pose 0 and 0.25 at pose 1, so the ghost stands at 0.125.
        engine.Step(1, 1f / 120);
        AssertNear(Vector3.Lerp(run.Poses[0].RacerPosition, run.Poses[1].RacerPosition, 0.5f), ghost.racer.Position);
        // Two hundred more frames run far past index 29, the last pose, so a ghost that looped or
        // ran on would be caught.
        engine.Step(200, 1f / 60);
        AssertNear(run.Poses[^1].RacerPosition, ghost.racer.Position);
        AssertNear(run.Poses[^1].VehiclePosition, ghost.vehicle.Position);
    }

    [Fact]
    public void The_ghost_copies_the_looks_see_through_and_leaves_out_the_live_vehicle_and_every_collider()
    {
        var engine = new Engine { RethrowCallbackErrors = true };
        var body = engine.Scene.Add(new GameObject("Body"));
        var bodyMaterial = new Material(Color.FromBytes(200, 40, 40));
        body.AddComponent<MeshRenderer>().mesh = Primitives.Box(1f, 1f, 1f);
        body.GetComponent<MeshRenderer>()!.sharedMaterial = bodyMaterial;
        body.AddComponent<BoxCollider>();
        var helmet = new GameObject("Helmet");
        helmet.Transform.SetParent(body.Transform, false);
        helmet.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        helmet.AddComponent<MeshRenderer>().mesh = Primitives.Sphere(0.5f);
        var live = new GameObject("LiveVehicle");
        // The live vehicle hangs under the body, so a plain copy of the body's hierarchy would
        // take it along; passing it to Create is what leaves it out.
        live.Transform.SetParent(body.Transform, false);
        live.AddComponent<MeshRenderer>().mesh = Primitives.Box(1f, 1f, 1f);
        var template = new GameObject("Plane");
        template.AddComponent<MeshRenderer>().mesh = Primitives.Box(1f, 1f, 1f);

        var ghost = GhostRacer.Create(null, body.Transform, live.Transform, template.Transform, alpha: 0.4f);

        var racerMeshes = ghost.racer.GameObject.GetComponentsInChildren<MeshRenderer>();
        // Two meshes are the body and the helmet; a third would be the live vehicle. The ghost's
        // own vehicle comes from the template and adds one under ghost.vehicle.
        Assert.Equal(2, racerMeshes.Count);
        Assert.Single(ghost.vehicle.GameObject.GetComponentsInChildren<MeshRenderer>());
        var all = ghost.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(all, r => Assert.True(r.sharedMaterial.transparent && r.sharedMaterial.color.A == 0.4f));
        Assert.Empty(ghost.GameObject.GetComponentsInChildren<Collider>());
        // The racer's own look is untouched.
        Assert.Same(bodyMaterial, body.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.False(bodyMaterial.transparent);
        // The helmet keeps its local offset, so the copy preserves the hierarchy and not just the
        // meshes.
        AssertNear(new Vector3(0, 1.5f, 0), ghost.racer.GetChild(0).LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");
}
