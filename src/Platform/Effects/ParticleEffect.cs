// A simple world-space particle emitter: bursts and a steady rate, lifetime, speed, spread, gravity,
// colour over life and size. Simulated on the CPU each frame with the cosmetic random generator.
using System.Numerics;
using Platform.Core;
using Platform.Scene;

namespace Platform.Effects;

public sealed class ParticleEffect : Behaviour
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public Color color;
        /// <summary>Turn of a confetti piece, in degrees.</summary>
        public float angle;
        public float spin;
    }

    private static readonly Color[] ConfettiColors =
    {
        Color.FromBytes(255, 82, 110), Color.FromBytes(255, 200, 50), Color.FromBytes(70, 200, 255),
        Color.FromBytes(90, 220, 120), Color.FromBytes(180, 110, 255), Color.FromBytes(255, 140, 40),
    };

    public int burst = 20;
    public float ratePerSecond;
    public float lifetime = 1f;
    public float lifetimeJitter = 0.3f;
    public float speed = 3f;
    public float speedJitter = 0.5f;
    /// <summary>Cone half-angle in degrees around the emitter's forward axis; 180 emits all round.</summary>
    public float spread = 30f;
    public float gravity;
    public float drag;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float startSize = 0.3f;
    public float endSize = 0.05f;
    /// <summary>How far from the emitter a particle may be born.</summary>
    public float emitRadius;
    public bool loop;
    /// <summary>Stretch particles along their motion (speed streaks).</summary>
    public bool streaks;
    /// <summary>Tumbling paper pieces in party colours instead of the start/end colours.</summary>
    public bool confetti;
    public int maxParticles = 200;
    public bool playOnAwake;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private float _rateDebt;
    // Switched off by itself while it has nothing to simulate, so that idle emitters leave the frame;
    // a Play switches it back on. An effect someone else switched off stays off.
    private bool _idleOff;

    /// <summary>From Play until Stop, or until a one-shot burst has faded out.</summary>
    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public override void Awake()
    {
        _particles = new Particle[Math.Max(1, maxParticles)];
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (_particles.Length == 0) _particles = new Particle[Math.Max(1, maxParticles)];
        _playing = true;
        _rateDebt = 0f;
        if (_idleOff)
        {
            _idleOff = false;
            Enabled = true;
        }
        for (int i = 0; i < burst; i++) Emit();
    }

    /// <summary>Stops emitting; particles in flight live out their time.</summary>
    public void Stop() => _playing = false;

    public void Clear()
    {
        _playing = false;
        _count = 0;
    }

    public override void Update()
    {
        Simulate(Platform.Core.Time.DeltaTime);
        if (_playing || _count > 0) return;
        _idleOff = true;
        Enabled = false;
    }

    public void Simulate(float dt)
    {
        if (_playing && ratePerSecond > 0f)
        {
            _rateDebt += ratePerSecond * dt;
            while (_rateDebt >= 1f)
            {
                Emit();
                _rateDebt -= 1f;
            }
        }
        var down = new Vector3(0, -gravity, 0);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity += down * dt;
            if (drag > 0f) p.velocity *= MathF.Max(0f, 1f - drag * dt);
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = startSize + (endSize - startSize) * t;
            p.angle += p.spin * dt;
        }
        if (_playing && !loop && ratePerSecond <= 0f && _count == 0) _playing = false;
    }

    public Color ColorAt(in Particle p)
    {
        float t = p.age / p.lifetime;
        // Confetti keeps its colour and only fades out at the very end.
        if (confetti) return p.color.WithAlpha(p.color.A * Math.Clamp((1f - t) * 5f, 0f, 1f));
        return Color.Lerp(startColor, endColor, t);
    }

    private void Emit()
    {
        if (_count >= _particles.Length) return;
        var rng = Rng.Cosmetic;
        var t = Transform;
        var dir = ConeDirection(rng, spread * Rotations.Deg2Rad);
        var worldDir = t.TransformDirection(dir);
        var offset = emitRadius > 0f ? rng.InsideUnitSphere() * emitRadius : Vector3.Zero;
        _particles[_count++] = new Particle
        {
            position = t.Position + offset,
            velocity = worldDir * MathF.Max(0f, speed + rng.Range(-speedJitter, speedJitter)),
            lifetime = MathF.Max(0.05f, lifetime + rng.Range(-lifetimeJitter, lifetimeJitter)),
            size = startSize,
            color = confetti ? ConfettiColors[rng.Range(0, ConfettiColors.Length)] : startColor,
            angle = rng.Range(0f, 360f),
            spin = confetti ? rng.Range(-540f, 540f) : 0f,
        };
    }

    private static Vector3 ConeDirection(Rng rng, float halfAngle)
    {
        float cosMax = MathF.Cos(MathF.Min(halfAngle, MathF.PI));
        float z = rng.Range(cosMax, 1f);
        float phi = rng.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
