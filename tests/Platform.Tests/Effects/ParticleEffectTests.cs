// Particle effects on a manual clock: a burst flies along the emitter's forward and fades out, a rate
// keeps emitting while playing, Stop lets the particles in flight live out their time, and gravity pulls.
using Platform.Core;
using Platform.Effects;
using Platform.Scene;

namespace Platform.Tests.Effects;

/// <summary>
/// Plays effects in a stepped engine and checks the particles after a known time. Effect builds an
/// emitter facing +x, lets the test set its fields and only then adds it to the scene. Tests switch
/// jitter off where a number depends on it, so that age, distance and size follow from the frame
/// count at 60 fps. Play, Stop, Clear and Enabled are then called between steps to see what each
/// does to emission and to the particles in flight.
/// </summary>
public class ParticleEffectTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no effect from another test
    /// is in this engine.
    /// </summary>
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    private ParticleEffect Effect(Action<ParticleEffect> set)
    {
        var go = new GameObject("effect");
        go.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);   // forward is +x
        var e = go.AddComponent<ParticleEffect>();
        set(e);
        _engine.Scene.Add(go);
        return e;
    }

    /// <summary>
    /// Play emits the burst at once, before any step. After 0.5 s at speed 2 a particle is near x =
    /// 1, and halfway through its life its size is halfway from 0.1 to 0.5, about 0.3.
    /// </summary>
    [Fact]
    public void A_burst_flies_along_the_emitters_forward_grows_to_its_end_size_and_ends_the_play()
    {
        var e = Effect(p => { p.burst = 12; p.spread = 0f; p.speed = 2f; p.speedJitter = 0f; p.lifetime = 1f; p.lifetimeJitter = 0f; p.startSize = 0.1f; p.endSize = 0.5f; });
        Assert.False(e.IsPlaying);
        e.Play();
        Assert.True(e.IsPlaying);
        Assert.Equal(12, e.ParticleCount);
        _engine.Step(30);
        foreach (var p in e.Particles)
        {
            Assert.True(p.position.X > 0.9f && MathF.Abs(p.position.Z) < 0.01f, $"a particle at {p.position}");
            Assert.InRange(p.size, 0.28f, 0.32f);
        }
        // 62 frames in all are 1.03 s, just past the 1 s lifetime.
        _engine.Step(32);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void A_rate_emits_while_playing_and_Stop_lets_the_flight_end()
    {
        var e = Effect(p => { p.burst = 0; p.ratePerSecond = 30f; p.lifetime = 0.5f; p.lifetimeJitter = 0f; });
        e.Play();
        _engine.Step(30);
        // 30 per second for 0.5 s is 15 particles, with the oldest just reaching their lifetime;
        // the range allows for a frame either way.
        Assert.InRange(e.ParticleCount, 13, 16);
        Assert.True(e.IsPlaying);
        e.Stop();
        Assert.False(e.IsPlaying);
        int flying = e.ParticleCount;
        _engine.Step(10);
        // 10 frames are 0.17 s, so the oldest have died while younger ones still fly.
        Assert.InRange(e.ParticleCount, 1, flying - 1);
        _engine.Step(30);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void A_looping_burst_keeps_playing_and_gravity_pulls_particles_down()
    {
        var e = Effect(p => { p.burst = 5; p.loop = true; p.speed = 0f; p.speedJitter = 0f; p.gravity = 10f; p.lifetime = 0.3f; p.lifetimeJitter = 0f; });
        e.Play();
        _engine.Step(6);
        // After 0.1 s a gravity of 10 gives a velocity of about -1 along y.
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.velocity.Y < -0.5f && p.position.Y < 0f));
        // 36 frames are 0.6 s, twice the lifetime, so a burst without loop would have ended by
        // now.
        _engine.Step(30);
        Assert.True(e.IsPlaying);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Theory]
    [InlineData(4, 0f)]
    [InlineData(0, 30f)]
    public void An_effect_that_went_idle_simulates_again_when_played_again(int burst, float rate)
    {
        var e = Effect(p => { p.burst = burst; p.ratePerSecond = rate; p.speed = 2f; p.speedJitter = 0f; p.lifetime = 0.2f; p.lifetimeJitter = 0f; });
        e.Play();
        _engine.Step(5);
        e.Stop();
        _engine.Step(30);
        Assert.Equal(0, e.ParticleCount);
        e.Play();
        _engine.Step(5);
        Assert.True(e.ParticleCount > 0);
        // The count alone would not show that simulation resumed, since Play emits a burst by
        // itself; age and distance prove that the particles move.
        Assert.All(e.Particles.ToArray(), p => Assert.True(p.age > 0f && p.position.X > 0.01f, $"a particle aged {p.age} at {p.position}"));
        e.Stop();
        _engine.Step(30);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void An_effect_switched_off_by_its_owner_stays_off_when_played()
    {
        var e = Effect(p => { p.burst = 3; p.lifetime = 0.2f; p.lifetimeJitter = 0f; });
        e.Play();
        e.Enabled = false;
        _engine.Step(30);
        e.Play();
        _engine.Step(30);
        Assert.False(e.Enabled);
        // The 0.5 s steps outlast the 0.2 s lifetime, but a disabled effect does not age its
        // particles, so both bursts of 3 are still there.
        Assert.Equal(6, e.ParticleCount);
    }
}
