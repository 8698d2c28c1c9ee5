// Seeded random numbers. Gameplay draws use Rng.Gameplay (the global generator);
// cosmetic draws (particles, camera noise) use Rng.Cosmetic so they never change a race.
using System.Numerics;

namespace Platform.Core;

public sealed class Rng
{
    private ulong _s0, _s1, _s2, _s3;

    public Rng(ulong seed) => Reseed(seed);

    // Thread-static so that tests running side by side draw from their own; the game has one thread.
    [ThreadStatic] private static Rng? _gameplay;
    [ThreadStatic] private static Rng? _cosmetic;

    /// <summary>The generator every game rule draws from; reseeded from --seed at start-up.</summary>
    public static Rng Gameplay => _gameplay ??= new Rng(1);

    /// <summary>Draws that only change looks.</summary>
    public static Rng Cosmetic => _cosmetic ??= new Rng(2);

    public static void SeedAll(ulong seed)
    {
        _gameplay = new Rng(seed);
        _cosmetic = new Rng(seed ^ 0x9E3779B97F4A7C15UL);
    }

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed, even 0, over the whole state.
        _s0 = SplitMix(ref seed); _s1 = SplitMix(ref seed); _s2 = SplitMix(ref seed); _s3 = SplitMix(ref seed);
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>xoshiro256**.</summary>
    public ulong NextULong()
    {
        ulong result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        ulong t = _s1 << 17;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 45);
        return result;
    }

    /// <summary>An integer in [min, max): the upper bound is excluded; max &lt;= min gives min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>A float in [min, max]: both bounds can come out.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both included.</summary>
    public float Value => (float)((NextULong() >> 40) / (double)((1UL << 24) - 1));

    /// <summary>A point uniformly inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
