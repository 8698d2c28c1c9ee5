// Where the world is seen from this frame, in the game's left-handed world: position, rotation and lens.
// Built from the output camera, or a fixed overview when the scene has none.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace Platform.Raylib;

internal readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public static readonly Vector3 DefaultPosition = new(0f, 8f, -14f);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public static ViewPose From(OutputCamera camera)
    {
        var t = camera.Transform;
        return new ViewPose(t.Position, t.Rotation, camera.fieldOfView, camera.nearClip, camera.farClip);
    }

    /// <summary>Above and behind the origin, looking at it.</summary>
    public static ViewPose Default { get; } =
        new(DefaultPosition, Rotations.LookRotation(-DefaultPosition, Vector3.UnitY), 60f, 0.1f, 1000f);
}
