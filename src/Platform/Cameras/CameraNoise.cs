// Procedural shake for the virtual camera on the same object: a sum of sines with random phases per
// axis, sampled at the noise clock (time x frequencyGain) and scaled by amplitudeGain.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Cameras;

public sealed class CameraNoise : Component
{
    private const int Channels = 6;   // position x, y, z, rotation x, y, z
    private const int Layers = 3;
    // Non-harmonic multiples so the sum never settles into a visible loop; weights add up to 1,
    // so a channel never exceeds its profile amplitude.
    private static readonly float[] LayerFrequency = { 1f, 2.17f, 4.61f };
    private static readonly float[] LayerWeight = { 0.6f, 0.3f, 0.1f };

    /// <summary>0 is still; 1 is the profile as authored.</summary>
    public float amplitudeGain;
    /// <summary>Speeds the noise clock up or down.</summary>
    public float frequencyGain = 1f;
    public NoiseProfile profile = NoiseProfile.Handheld();

    private float[]? _phases;
    private double _clock;

    /// <summary>Offset in the camera's own space, from the last Advance.</summary>
    public Vector3 PositionOffset { get; private set; }
    /// <summary>Euler angles in degrees (z, x, then y) applied in the camera's own space.</summary>
    public Vector3 RotationOffset { get; private set; }

    /// <summary>Draws fresh phases; without a call the first shake draws them from Rng.Cosmetic.</summary>
    public void DrawPhases(Rng rng)
    {
        _phases ??= new float[Channels * Layers];
        for (int i = 0; i < _phases.Length; i++) _phases[i] = rng.Range(0f, MathF.Tau);
    }

    /// <summary>Moves the noise clock on and recomputes the offsets.</summary>
    public void Advance(float deltaTime)
    {
        // The clock integrates the gain, so changing frequencyGain mid-shake does not jump the phase.
        _clock += (double)deltaTime * frequencyGain;
        if (amplitudeGain == 0f || profile == null)
        {
            PositionOffset = Vector3.Zero;
            RotationOffset = Vector3.Zero;
            return;
        }
        if (_phases == null) DrawPhases(Rng.Cosmetic);
        var p = profile;
        PositionOffset = amplitudeGain * p.positionAmplitude * new Vector3(
            Channel(0, p.positionFrequency.X), Channel(1, p.positionFrequency.Y), Channel(2, p.positionFrequency.Z));
        RotationOffset = amplitudeGain * p.rotationAmplitude * new Vector3(
            Channel(3, p.rotationFrequency.X), Channel(4, p.rotationFrequency.Y), Channel(5, p.rotationFrequency.Z));
    }

    /// <summary>A value in [-1, 1] that varies smoothly with the clock.</summary>
    private float Channel(int channel, float frequency)
    {
        double sum = 0;
        for (int k = 0; k < Layers; k++)
            sum += LayerWeight[k] * Math.Sin(Math.Tau * frequency * LayerFrequency[k] * _clock + _phases![channel * Layers + k]);
        return (float)sum;
    }

    internal override void ResetEngineStateForClone()
    {
        // A clone shakes on its own phases and clock.
        _phases = null;
        _clock = 0;
        PositionOffset = Vector3.Zero;
        RotationOffset = Vector3.Zero;
    }
}
