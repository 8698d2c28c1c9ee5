// Camera shake: zero gain leaves the view exactly alone, a gain moves it smoothly within the
// profile's reach, a seed makes it repeatable, and the frequency gain speeds up the noise clock.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;

namespace Platform.Tests.Cameras;

/// <summary>
/// Most tests watch the noise through the brain's output in a full scene; the frequency test
/// advances bare CameraNoise objects by hand.
/// </summary>
public class CameraNoiseTests
{
    /// <summary>
    /// Where the camera rests while following a car at the origin. ShakyCamera sets no follow
    /// offset, so these tests depend on the default one.
    /// </summary>
    private static readonly Vector3 RestPosition = new(0, 4, -8);

    private static (CameraScene scene, CameraNoise noise) ShakyCamera(float amplitudeGain, ulong seed = 7)
    {
        var scene = new CameraScene();
        var car = scene.AddTarget("car", Vector3.Zero);
        var cam = scene.AddCamera("cam", Vector3.Zero, priority: 10);
        cam.follow = car;
        var noise = cam.GameObject.AddComponent<CameraNoise>();
        // Phases are drawn from a seeded generator before the first step, so a run depends only on
        // the seed and the gains.
        noise.DrawPhases(new Rng(seed));
        noise.amplitudeGain = amplitudeGain;
        return (scene, noise);
    }

    [Fact]
    public void Zero_amplitude_gives_exactly_no_offset()
    {
        var (scene, noise) = ShakyCamera(0f);
        // The noise clock runs fast here, so only the zero amplitude can keep the view still.
        // Exact comparisons catch even a tiny leftover.
        noise.frequencyGain = 3f;
        for (int i = 0; i < 90; i++)
        {
            scene.Step();
            Assert.Equal(RestPosition, scene.Position);
            Assert.Equal(Quaternion.Identity, scene.Rotation);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void A_gain_moves_the_view_smoothly_and_within_the_scaled_profile(float gain)
    {
        var (scene, noise) = ShakyCamera(gain);
        // The limit is per axis: the profile's amplitude times the gain.
        var reach = noise.profile.positionAmplitude * gain;
        float largest = 0f;
        // One step places the camera at its followed position first; otherwise the first
        // comparison would measure that move as a jump.
        scene.Step();
        var previous = scene.Position;
        for (int i = 0; i < 240; i++)
        {
            scene.Step();
            // The camera is not turned, so its own axes are the world's.
            var offset = Vector3.Abs(scene.Position - RestPosition);
            Assert.True(offset.X <= reach.X + 1e-5f && offset.Y <= reach.Y + 1e-5f && offset.Z <= reach.Z + 1e-5f,
                $"offset {offset} beyond {reach}");
            // Bounds the travel in one frame to 0.3 of the reach vector's length, so noise that
            // picked unrelated values each frame would be caught.
            Assert.True(Vector3.Distance(scene.Position, previous) < 0.3f * reach.Length(), "the shake jumped between frames");
            // Keeps the largest vertical offset as a share of its reach. Without the check after
            // the loop, a view that never moved would pass both limits.
            largest = MathF.Max(largest, offset.Y / reach.Y);
            previous = scene.Position;
        }
        Assert.True(largest > 0.3f, $"the shake barely moved: {largest}");
        Assert.NotEqual(Quaternion.Identity, scene.Rotation);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way_and_another_seed_does_not()
    {
        var (first, _) = ShakyCamera(1f, seed: 42);
        var (again, _) = ShakyCamera(1f, seed: 42);
        var (other, _) = ShakyCamera(1f, seed: 43);
        bool differs = false;
        for (int i = 0; i < 60; i++)
        {
            first.Step();
            again.Step();
            other.Step();
            Assert.Equal(first.Position, again.Position);
            Assert.Equal(first.Rotation, again.Rotation);
            // One differing frame in sixty is enough, because two seeds may happen to agree on a
            // single frame.
            differs |= first.Position != other.Position;
        }
        Assert.True(differs);
    }

    [Theory]
    [InlineData(2f, 30, 60)]
    [InlineData(0.5f, 120, 60)]
    [InlineData(0f, 500, 0)]
    public void The_frequency_gain_scales_the_noise_clock(float frequencyGain, int frames, int equivalentFrames)
    {
        // Both objects get the same phases, so only their clocks differ: 30 frames at gain 2 and
        // 120 at gain 0.5 both equal 60 plain frames.
        var fast = new CameraNoise { amplitudeGain = 1f, frequencyGain = frequencyGain };
        var plain = new CameraNoise { amplitudeGain = 1f };
        fast.DrawPhases(new Rng(5));
        plain.DrawPhases(new Rng(5));
        for (int i = 0; i < frames; i++) fast.Advance(CameraScene.Dt);
        for (int i = 0; i < equivalentFrames; i++) plain.Advance(CameraScene.Dt);
        // With no equivalent frames the loop above never calls Advance. This call evaluates the
        // offsets at time zero, where the other clock has stood for 500 frames.
        if (equivalentFrames == 0) plain.Advance(0f);

        // A tolerance is needed because adding up different numbers of time steps rounds
        // differently.
        CameraAssert.Near(plain.PositionOffset, fast.PositionOffset, 1e-4f);
        CameraAssert.Near(plain.RotationOffset, fast.RotationOffset, 1e-3f);
    }
}
