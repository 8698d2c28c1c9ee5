// The shape of a camera shake: how far each axis may move and turn, and how fast it wobbles.
// Shared designer data; a CameraNoise scales it by its amplitude and frequency gains.
using System.Numerics;

namespace Platform.Cameras;

public sealed class NoiseProfile
{
    /// <summary>Largest position offset per axis of the camera's own space, in world units.</summary>
    public Vector3 positionAmplitude;
    /// <summary>Largest turn per axis (x pitch, y yaw, z roll), in degrees.</summary>
    public Vector3 rotationAmplitude;
    /// <summary>Base wobble frequency per axis, in hertz; faster, weaker layers ride on top.</summary>
    public Vector3 positionFrequency = Vector3.One;
    public Vector3 rotationFrequency = Vector3.One;

    /// <summary>A mild hand-held wobble, mostly turning; a fresh instance each call.</summary>
    public static NoiseProfile Handheld() => new()
    {
        positionAmplitude = new Vector3(0.10f, 0.08f, 0.05f),
        rotationAmplitude = new Vector3(1.5f, 1.2f, 0.8f),
        // Unequal rates keep the axes from moving in step.
        positionFrequency = new Vector3(0.9f, 1.1f, 0.7f),
        rotationFrequency = new Vector3(0.8f, 1.0f, 0.6f),
    };
}
