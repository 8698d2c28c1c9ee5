// The real camera the world is drawn through: its lens, the screen size, the view and projection
// matrices and the conversions between world points, screen pixels and rays.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Cameras;

/// <remarks>
/// Conventions, which the raylib back-end converts from in one place:
/// <list type="bullet">
/// <item>View space is left-handed like the world: x right, y up, and the camera looks along +z.</item>
/// <item>Matrices are System.Numerics row-vector matrices: clip = new Vector4(world, 1) * ViewMatrix * ProjectionMatrix.</item>
/// <item>Clip space is OpenGL's: w is the view depth; after the divide x and y run -1..1 (right, up) and z runs
/// -1 at nearClip to +1 at farClip. OpenGL's normalised space is itself left-handed, so no axis is mirrored
/// on the way; a column-vector API takes the transposes.</item>
/// <item>Screen pixels: (0, 0) at the bottom-left, y up, ScreenSize at the top-right.</item>
/// </list>
/// </remarks>
public sealed class OutputCamera : Component
{
    /// <summary>Vertical, in degrees; the brain writes it every frame.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 1000f;

    /// <summary>Pixels; the back-end sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = new(540f, 960f);

    /// <summary>The output camera of the engine running on this thread that was enabled last (with its brain).</summary>
    public static OutputCamera? Main
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            return engine == null ? null : CameraRegistry.Find(engine.Scene)?.MainOutput;
        }
    }

    /// <summary>Width over height; 1 while the screen size is unknown.</summary>
    public float Aspect => ScreenSize.X > 0f && ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>World to view space (camera at the origin looking along +z).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View space to OpenGL clip space, for this camera's lens and aspect.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = FocalScale;
            float depth = farClip - nearClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (farClip + nearClip) / depth, 1,
                0, 0, -2f * farClip * nearClip / depth, 0);
        }
    }

    /// <summary>Pixels with y up from the bottom-left; z is the depth in front of the camera (negative behind,
    /// where x and y come out mirrored and mean nothing).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float depth = v.Z;
        // A point in the camera's own plane has no projection; keep the numbers finite.
        float w = MathF.Abs(depth) < 1e-6f ? (depth < 0f ? -1e-6f : 1e-6f) : depth;
        float f = FocalScale;
        float ndcX = v.X * f / (Aspect * w);
        float ndcY = v.Y * f / w;
        return new Vector3((ndcX + 1f) * 0.5f * ScreenSize.X, (ndcY + 1f) * 0.5f * ScreenSize.Y, depth);
    }

    /// <summary>The ray from the near plane through a pixel (y up from the bottom-left), in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float ndcX = ScreenSize.X > 0f ? screen.X / ScreenSize.X * 2f - 1f : 0f;
        float ndcY = ScreenSize.Y > 0f ? screen.Y / ScreenSize.Y * 2f - 1f : 0f;
        float f = FocalScale;
        // Direction in view space with depth 1, so scaling by nearClip lands on the near plane.
        var local = new Vector3(ndcX * Aspect / f, ndcY / f, 1f);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * nearClip, rotation);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>1 / tan(fov / 2): how far a unit of height sits at depth 1.</summary>
    private float FocalScale => 1f / MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);
}
