// What a virtual camera wants the real camera to show this frame, and what the brain blends between:
// a world position, a world rotation (the camera looks along its +z) and a vertical field of view.
using System.Numerics;

namespace Platform.Cameras;

/// <param name="FieldOfView">Vertical, in degrees.</param>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView);
