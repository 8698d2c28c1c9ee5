// The one place where the game's left-handed world (x right, y up, z forward) meets raylib's
// right-handed one: the camera goes in unchanged, the projection is mirrored in x, and because the
// mirror flips every triangle's screen winding, front faces are culled instead of back faces.
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal static class LeftHandedView
{
    // rlgl's own defaults, put back so that nothing else inherits our clip planes.
    private const double RaylibNear = 0.01, RaylibFar = 1000.0;
    private const int CullFront = 0, CullBack = 1;

    /// <summary>Starts a 3D pass seen from the pose. Everything drawn until End uses world coordinates as they are.</summary>
    public static void Begin(in ViewPose pose)
    {
        Rlgl.SetClipPlanes(pose.NearClip, pose.FarClip);
        var camera = new Camera3D
        {
            Position = pose.Position,
            Target = pose.Position + pose.Forward,
            Up = pose.Up,
            FovY = pose.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        BeginMode3D(camera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Ends the pass. Batched immediate-mode drawing is flushed while the mirrored culling still holds.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        EndMode3D();
        Rlgl.SetClipPlanes(RaylibNear, RaylibFar);
    }
}
