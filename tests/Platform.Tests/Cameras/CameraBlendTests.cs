// Blends between live cameras: cuts, eased progress over the default blend time, scaled or real
// time, a moving target during the blend, and a switch in mid-blend starting from the current output.
using System.Numerics;
using Platform.Cameras;
using Platform.Tweening;

namespace Platform.Tests.Cameras;

/// <summary>
/// Switches the live camera by priority and checks the output camera's pose after a counted number
/// of frames. TwoCameras leaves A live; a test then raises another camera above it and steps. The
/// step that makes the switch also advances the blend by one frame, so n frames at 60 fps are n/60
/// s of blend. Ease and time settings go in before those steps, and poses on the way are lerps from
/// where the output stood at the switch.
/// </summary>
public class CameraBlendTests
{
    private static readonly Vector3 FromPos = new(0, 2, 0);
    private static readonly Vector3 ToPos = new(12, 2, 0);

    /// <summary>A live at (0,2,0) looking along +z with fov 60, and B at (12,2,0) turned 90° with fov 90, waiting.</summary>
    private static (CameraScene scene, VirtualCamera a, VirtualCamera b) TwoCameras(float blend)
    {
        var scene = new CameraScene(blend);
        var a = scene.AddCamera("A", FromPos, priority: 10);
        var b = scene.AddCamera("B", ToPos, priority: 9, yaw: 90f, fov: 90f);
        // A goes live in a frame of its own, so that raising B later is a switch between cameras
        // and not a first activation.
        scene.Step();
        Assert.Same(a, scene.Brain.ActiveCamera);
        return (scene, a, b);
    }

    /// <summary>
    /// NaN needs its own row because it fails both &lt; and &lt;=, so a plain check for zero or
    /// less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_blend_of_zero_or_less_cuts_in_the_same_LateUpdate(float blend)
    {
        var (scene, _, b) = TwoCameras(blend);
        b.Priority = 11;
        scene.Step();

        Assert.Same(b, scene.Brain.ActiveCamera);
        Assert.False(scene.Brain.IsBlending);
        Assert.Equal(ToPos, scene.Position);
        CameraAssert.Near(b.Transform.Rotation, scene.Rotation);
        Assert.Equal(90f, scene.Fov);
    }

    [Fact]
    public void A_two_second_linear_blend_is_a_quarter_of_the_way_after_half_a_second()
    {
        var (scene, _, b) = TwoCameras(2f);
        scene.Brain.blendEase = Ease.Linear;
        b.Priority = 11;
        // 30 frames are 0.5 s, a quarter of the 2 s, so x is 12 * 0.25 = 3.
        scene.Step(30);
        CameraAssert.Near(Vector3.Lerp(FromPos, ToPos, 0.25f), scene.Position);
    }

    /// <summary>
    /// The progress column is the eased share, not the elapsed one: 15 frames give t = 0.25, and
    /// InOutSine makes that (1 - cos(pi * 0.25)) / 2 = 0.146, so x is 1.76 and the fov 64.4.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutSine, 15, 0.14644661f)]   // slow start: well short of a quarter of the way
    [InlineData(Ease.InOutSine, 30, 0.5f)]
    [InlineData(Ease.InOutSine, 45, 0.85355339f)]
    [InlineData(Ease.InOutSine, 60, 1f)]
    [InlineData(Ease.Linear, 15, 0.25f)]
    public void A_one_second_blend_follows_the_ease_and_lands_exactly_at_one_second(Ease ease, int frames, float progress)
    {
        var (scene, a, b) = TwoCameras(1f);
        scene.Brain.blendEase = ease;
        b.Priority = 11;
        scene.Step(frames);

        Assert.Equal(progress < 1f, scene.Brain.IsBlending);
        CameraAssert.Near(Vector3.Lerp(FromPos, ToPos, progress), scene.Position);
        CameraAssert.Near(Quaternion.Slerp(a.Transform.Rotation, b.Transform.Rotation, progress), scene.Rotation);
        Assert.Equal(60f + 30f * progress, scene.Fov, 0.01f);
        // The tolerant check above would also pass a blend that stops just short, so the landing
        // is compared exactly.
        if (progress == 1f) Assert.Equal(ToPos, scene.Position);
    }

    [Fact]
    public void A_switch_in_mid_blend_starts_from_the_current_output_without_a_jump()
    {
        var (scene, _, b) = TwoCameras(1f);
        var c = scene.AddCamera("C", new Vector3(0, 2, 30), priority: 0);
        b.Priority = 11;
        scene.Step(30);
        var midway = scene.Position;
        CameraAssert.Near(Vector3.Lerp(FromPos, ToPos, 0.5f), midway);

        // C takes over when B's blend is half done, so the new one has to start at (6, 2, 0);
        // starting from A or B would be 6 units off.
        c.Priority = 12;
        scene.Step();
        Assert.Same(c, scene.Brain.ActiveCamera);
        float first = Easing.Evaluate(Ease.InOutSine, CameraScene.Dt);
        CameraAssert.Near(Vector3.Lerp(midway, c.Transform.Position, first), scene.Position, 1e-4f);

        scene.Step(29);
        CameraAssert.Near(Vector3.Lerp(midway, c.Transform.Position, 0.5f), scene.Position);
        // 1 + 29 + 30 frames make one full second counted from the second switch.
        scene.Step(30);
        Assert.False(scene.Brain.IsBlending);
        Assert.Equal(c.Transform.Position, scene.Position);
    }

    /// <summary>
    /// A time scale of 0 holds the scaled blend at progress 0, yet it still counts as blending.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.14644661f)]   // half speed: 0.25 s of blend after 0.5 s
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0.5f)]
    public void Blends_run_on_scaled_time_unless_told_to_ignore_the_time_scale(bool ignoreTimeScale, float timeScale, float progress)
    {
        var (scene, _, b) = TwoCameras(1f);
        scene.Brain.ignoreTimeScale = ignoreTimeScale;
        scene.Engine.Time.TimeScale = timeScale;
        b.Priority = 11;
        scene.Step(30);

        Assert.True(scene.Brain.IsBlending);
        CameraAssert.Near(Vector3.Lerp(FromPos, ToPos, progress), scene.Position);
    }

    [Fact]
    public void A_blend_chases_a_moving_target_camera_and_ends_on_where_it_is_now()
    {
        var (scene, _, b) = TwoCameras(0.5f);
        var car = scene.AddTarget("car", new Vector3(20, 0, 0));
        b.follow = car;
        b.bindToTargetRotation = false;
        b.followOffset = new Vector3(0, 3, -6);
        b.Priority = 11;
        for (int i = 0; i < 30; i++)
        {
            // The car moves before the step, so the last frame sees its final z of 30 * 0.5 = 15
            // and the camera ends at (20, 3, 9). A blend toward the pose B had at the switch would
            // end near z = -5.5.
            car.Position += new Vector3(0, 0, 0.5f);
            scene.Step();
        }

        Assert.False(scene.Brain.IsBlending);
        Assert.Equal(car.Position + new Vector3(0, 3, -6), scene.Position);
    }
}
