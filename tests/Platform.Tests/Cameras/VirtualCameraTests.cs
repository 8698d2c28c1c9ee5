// Where a virtual camera wants to be: follow offsets in the target's or the world's space, looking
// at a target with an offset, standing at its own transform without targets, and follow damping.
using System.Numerics;
using Platform.Core;

namespace Platform.Tests.Cameras;

/// <summary>
/// Checks the pose a virtual camera works out from its targets by reading it off the output camera.
/// CameraScene is built with a blend of 0, so the live camera's pose reaches the output in the same
/// step and no blend mixes into the numbers. A test places targets, sets the camera's fields,
/// steps, and then compares scene.Position and scene.Rotation. Only the damping test depends on
/// earlier frames, so the order of its steps and moves matters.
/// </summary>
public class VirtualCameraTests
{
    /// <summary>
    /// The rows rest on the default follow offset, which comes out as (0, 4, -8). A target yaw of
    /// 90° turns it to (-8, 4, 0), and added to the car at (10, 0, 0) that gives (2, 4, 0).
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 10f, 4f, -8f, 0f)]
    [InlineData(true, 90f, 2f, 4f, 0f, 90f)]     // turned right: behind it is now -x
    [InlineData(true, 180f, 10f, 4f, 8f, 180f)]
    [InlineData(false, 90f, 10f, 4f, -8f, 0f)]   // world offset, own rotation
    public void The_follow_offset_turns_with_the_target_when_bound(bool bind, float targetYaw, float x, float y, float z, float cameraYaw)
    {
        var scene = new CameraScene();
        var car = scene.AddTarget("car", new Vector3(10, 0, 0), targetYaw);
        var cam = scene.AddCamera("cam", Vector3.Zero, priority: 10);
        cam.follow = car;
        cam.bindToTargetRotation = bind;
        scene.Step();

        CameraAssert.Near(new Vector3(x, y, z), scene.Position);
        CameraAssert.Near(Rotations.Euler(0f, cameraYaw, 0f), scene.Rotation);
    }

    /// <summary>
    /// The car is turned 90°, so a bound offset of (0, 0, 2) aims at (12, 0, 0), while an unbound
    /// one stays in world axes and aims at (10, 0, 2).
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(true, 0f, 1f, 0f, 10f, 1f, 0f)]
    [InlineData(true, 0f, 0f, 2f, 12f, 0f, 0f)]    // "ahead of the car" is +x after its 90° turn
    [InlineData(false, 0f, 0f, 2f, 10f, 0f, 2f)]
    public void The_camera_looks_at_its_target_plus_the_look_at_offset(bool bind, float ox, float oy, float oz, float ax, float ay, float az)
    {
        var scene = new CameraScene();
        var car = scene.AddTarget("car", new Vector3(10, 0, 0), yaw: 90f);
        var cam = scene.AddCamera("cam", Vector3.Zero, priority: 10);
        cam.follow = car;
        cam.lookAt = car;
        cam.bindToTargetRotation = bind;
        cam.lookAtOffset = new Vector3(ox, oy, oz);
        scene.Step();

        // The expected direction starts from the actual output position, so this checks the aim
        // alone and not the follow offset.
        var aim = new Vector3(ax, ay, az);
        var forward = Vector3.Transform(Vector3.UnitZ, scene.Rotation);
        CameraAssert.Near(Vector3.Normalize(aim - scene.Position), forward);
        // No roll: the camera's right stays level.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, scene.Rotation).Y, 1e-4f);
    }

    [Fact]
    public void Without_targets_the_camera_stays_at_its_own_transform_and_a_look_at_alone_only_turns_it()
    {
        var scene = new CameraScene();
        var cam = scene.AddCamera("cam", new Vector3(1, 2, 3), priority: 10, yaw: 30f);
        cam.fieldOfView = 45f;
        scene.Step();
        Assert.Equal(new Vector3(1, 2, 3), scene.Position);
        CameraAssert.Near(Rotations.Euler(0f, 30f, 0f), scene.Rotation);
        Assert.Equal(45f, scene.Fov);

        // The post is straight behind the camera at the same height, so looking at it is a pure
        // yaw of 180° without pitch.
        cam.lookAt = scene.AddTarget("post", new Vector3(1, 2, -7));
        scene.Step();
        Assert.Equal(new Vector3(1, 2, 3), scene.Position);
        CameraAssert.Near(Rotations.Euler(0f, 180f, 0f), scene.Rotation);
    }

    [Fact]
    public void Follow_damping_eases_toward_a_jumped_target_and_zero_damping_is_rigid()
    {
        var scene = new CameraScene();
        var car = scene.AddTarget("car", Vector3.Zero);
        var rigidCar = scene.AddTarget("rigidCar", Vector3.Zero);
        var damped = scene.AddCamera("damped", Vector3.Zero, priority: 10);
        damped.follow = car;
        damped.followOffset = Vector3.Zero;
        damped.followDamping = 0.5f;
        var rigid = scene.AddCamera("rigid", Vector3.Zero, priority: 0);
        rigid.follow = rigidCar;
        rigid.followOffset = Vector3.Zero;
        // The damped camera has to be live before its car jumps; a camera that goes live
        // afterwards starts on the target and has nothing left to ease.
        scene.Step();
        // Going live starts on the target, not somewhere behind it.
        Assert.Equal(Vector3.Zero, scene.Position);

        car.Position = new Vector3(10, 0, 0);
        scene.Step();
        // One frame covers 1 - exp(-(1/60) / 0.5) = 0.033 of the gap, so x is about 0.33.
        Assert.Equal(10f * (1f - MathF.Exp(-CameraScene.Dt / 0.5f)), scene.Position.X, 1e-3f);
        scene.Step(29);
        // Exponential steps compound: 30 frames of 1/60 s equal one step of 0.5 s, which is one
        // damping time, so x is about 6.32 whatever the frame rate.
        Assert.Equal(10f * (1f - MathF.Exp(-1f)), scene.Position.X, 1e-2f);

        // The rigid camera goes live in the same step in which its target jumps, and has to stand
        // exactly on it.
        rigid.Priority = 20;
        rigidCar.Position = new Vector3(-4, 0, 0);
        scene.Step();
        Assert.Equal(new Vector3(-4, 0, 0), scene.Position);
    }
}
