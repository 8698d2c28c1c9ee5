// The output camera's conversions: world to screen pixels (y up, z = depth), screen to rays and
// back, agreement with its view and projection matrices, and which one is the main camera.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Scene;

namespace Platform.Tests.Cameras;

/// <summary>
/// The conversion tests use a bare camera without an engine, since they need only its transform,
/// lens and screen size. The last two tests build engines, because the main camera depends on which
/// brains are enabled and which engine is current.
/// </summary>
public class OutputCameraTests
{
    /// <summary>
    /// The camera never joins a scene. Tests that set no ScreenSize rely on the default of 540 by
    /// 960 pixels, whose centre is (270, 480).
    /// </summary>
    private static OutputCamera Camera(Vector3 position, float pitch = 0f, float yaw = 0f, float fov = 60f)
    {
        var go = new GameObject("camera");
        go.Transform.Position = position;
        go.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        var cam = go.AddComponent<OutputCamera>();
        cam.fieldOfView = fov;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(3f, 1f, -2f, 20f, 135f)]
    [InlineData(0f, 10f, 0f, 89f, 0f)]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_distance(float x, float y, float z, float pitch, float yaw)
    {
        var cam = Camera(new Vector3(x, y, z), pitch, yaw);
        // Seven units along the camera's own forward axis must come back as a depth of 7, whatever
        // the pose.
        var screen = cam.WorldToScreenPoint(cam.Transform.Position + cam.Transform.Forward * 7f);
        CameraAssert.Near(new Vector3(270, 480, 7), screen);
    }

    /// <summary>
    /// Every point lies 5 units deep. With a yaw of 90 the camera looks along +x, so (5, 0, -1) is
    /// 5 ahead and 1 to the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 5f, 1, 0)]     // right of centre
    [InlineData(0f, -1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 0f, 1f, 5f, 0, 1)]     // above centre: y grows upward
    [InlineData(0f, 0f, -1f, 5f, 0, -1)]
    [InlineData(90f, 5f, 0f, -1f, 1, 0)]   // looking along +x, right is -z
    [InlineData(90f, 5f, 1f, 0f, 0, 1)]
    public void Right_and_up_in_the_world_are_right_and_up_on_the_screen(float yaw, float px, float py, float pz, int sideX, int sideY)
    {
        var cam = Camera(Vector3.Zero, yaw: yaw);
        var screen = cam.WorldToScreenPoint(new Vector3(px, py, pz));
        // Rounding to three decimals first keeps float noise, such as 270.00003, from counting as
        // right of centre.
        Assert.Equal(sideX, Math.Sign(MathF.Round(screen.X - 270f, 3)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(screen.Y - 480f, 3)));
        Assert.Equal(5f, screen.Z, 1e-4f);
    }

    /// <summary>
    /// The field of view is vertical: at 90 degrees and depth 5 the half height is 5. The half
    /// width is 5 * 540 / 960 = 2.8125, which the third row uses.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 5f, 270f, 960f)]             // 45° up with a 90° lens: the top edge
    [InlineData(0f, -5f, 5f, 270f, 0f)]
    [InlineData(5f * 540f / 960f, 0f, 5f, 540f, 480f)] // the right edge is narrower by the aspect
    public void The_lens_and_aspect_put_the_frustum_edges_on_the_screen_edges(float px, float py, float pz, float sx, float sy)
    {
        var cam = Camera(Vector3.Zero, fov: 90f);
        var screen = cam.WorldToScreenPoint(new Vector3(px, py, pz));
        Assert.Equal(sx, screen.X, 0.01f);
        Assert.Equal(sy, screen.Y, 0.01f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_a_negative_depth()
    {
        // Turned by 180 degrees at z = 10, the camera looks towards -z, so a point at z = 14 is 4
        // units behind it.
        var cam = Camera(new Vector3(0, 0, 10), yaw: 180f);
        Assert.Equal(-4f, cam.WorldToScreenPoint(new Vector3(0, 0, 14)).Z, 1e-4f);
    }

    [Theory]
    [InlineData(270f, 480f)]
    [InlineData(0f, 0f)]
    [InlineData(540f, 960f)]
    [InlineData(100f, 700f)]
    [InlineData(500f, 30f)]
    public void A_screen_point_makes_a_ray_whose_points_map_back_to_it(float sx, float sy)
    {
        // Position, pitch and yaw are all non-trivial, so a swapped axis or a wrong sign cannot
        // cancel out.
        var cam = Camera(new Vector3(2, 6, -3), pitch: 25f, yaw: -40f, fov: 50f);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));

        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        // The ray starts on the near plane, not at the camera's position, where the depth would be
        // 0.
        Assert.Equal(cam.nearClip, cam.WorldToScreenPoint(ray.Origin).Z, 1e-4f);
        // Every point on the ray must project to the same pixel, from its origin at distance 0 to
        // 40 units out.
        foreach (float distance in new[] { 0f, 1f, 40f })
        {
            var back = cam.WorldToScreenPoint(ray.GetPoint(distance));
            Assert.Equal(sx, back.X, 0.01f);
            Assert.Equal(sy, back.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(1f, 2f, 9f)]
    [InlineData(-4f, 0.5f, 30f)]
    [InlineData(0f, -3f, 2f)]
    public void The_view_and_projection_matrices_agree_with_the_screen_mapping(float x, float y, float z)
    {
        var cam = Camera(new Vector3(0.5f, 1, -1), pitch: 10f, yaw: 15f);
        // The size and aspect differ from the default, so a projection matrix that ignored
        // ScreenSize would disagree with the pixels.
        cam.ScreenSize = new Vector2(800, 600);
        // The rows are in camera space, so z is the expected depth and stays positive, in front of
        // the lens.
        var world = cam.Transform.TransformPoint(new Vector3(x, y, z));

        // System.Numerics multiplies row vectors from the left, so the view matrix comes first.
        // The resulting W carries the depth.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(screen.Z, clip.W, 1e-3f);
        // After the division by W, -1 to 1 maps onto the full width: 0 gives pixel 400 and 1 gives
        // 800.
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * 800f, 0.01f);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * 600f, 0.01f);
    }

    /// <summary>
    /// The two depths are the camera's default near and far planes, so changing those defaults
    /// breaks these rows.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(1000f, 1f)]
    public void Clip_depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane(float depth, float ndcZ)
    {
        var cam = Camera(Vector3.Zero);
        // The point is off the axis on purpose, as x and y must not affect its depth.
        var clip = Vector4.Transform(new Vector4(0.3f, -0.2f, depth, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        Assert.Equal(ndcZ, clip.Z / clip.W, 1e-3f);
    }

    [Fact]
    public void Each_engine_on_a_thread_has_its_own_main_camera()
    {
        var a = new Engine { RethrowCallbackErrors = true };
        var aCamera = new GameObject("a");
        var aOutput = aCamera.AddComponent<OutputCamera>();
        aCamera.AddComponent<CameraBrain>();
        a.Scene.Add(aCamera);
        Assert.Same(aOutput, OutputCamera.Main);

        // Constructing an engine makes it the current one on this thread. The main camera is
        // therefore null again, although the first engine still has its own.
        var b = new Engine { RethrowCallbackErrors = true };
        Assert.Null(OutputCamera.Main);
        var bCamera = new GameObject("b");
        var bOutput = bCamera.AddComponent<OutputCamera>();
        bCamera.AddComponent<CameraBrain>();
        b.Scene.Add(bCamera);
        Assert.Same(bOutput, OutputCamera.Main);

        // No frame is stepped, so changing the current engine must by itself change the answer.
        a.MakeCurrent();
        Assert.Same(aOutput, OutputCamera.Main);
        b.MakeCurrent();
        Assert.Same(bOutput, OutputCamera.Main);
    }

    [Fact]
    public void The_main_camera_is_the_output_of_the_brain_enabled_last()
    {
        var engine = new Engine { RethrowCallbackErrors = true };
        Assert.Null(OutputCamera.Main);

        var first = new GameObject("first");
        // This object gets no OutputCamera of its own, which the null check further down relies
        // on.
        var firstBrain = first.AddComponent<CameraBrain>();
        engine.Scene.Add(first);
        var second = new GameObject("second");
        var secondOutput = second.AddComponent<OutputCamera>();
        var secondBrain = second.AddComponent<CameraBrain>();
        engine.Scene.Add(second);
        Assert.Same(secondOutput, OutputCamera.Main);

        // A brain without an output camera brings its own.
        var firstOutput = first.GetComponent<OutputCamera>();
        Assert.NotNull(firstOutput);

        // Disabling the latest brain falls back to the one still enabled; once that is disabled
        // too, there is no main camera.
        secondBrain.Enabled = false;
        Assert.Same(firstOutput, OutputCamera.Main);
        firstBrain.Enabled = false;
        Assert.Null(OutputCamera.Main);
        firstBrain.Enabled = true;
        // The order matters: the second brain is enabled last, so it becomes the main one again.
        secondBrain.Enabled = true;
        Assert.Same(secondOutput, OutputCamera.Main);
        // With its object inactive, switching the first brain off and on must not count as
        // enabling it. Otherwise it would become the latest and take over from the second.
        first.SetActive(false);
        firstBrain.Enabled = false;
        firstBrain.Enabled = true;
        Assert.Same(secondOutput, OutputCamera.Main);
    }
}
