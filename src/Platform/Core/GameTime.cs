// The time of one engine: scaled and unscaled deltas and totals, the time scale, the frame count
// and the target frame rate that the window's clock honours.
namespace Platform.Core;

public sealed class GameTime
{
    /// <summary>Real frame times above this are clamped, so a stall never becomes one huge step.</summary>
    public const float MaxDelta = 0.1f;
    public const float FixedDeltaTime = 1f / 60f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public float TimeSinceStart { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>The clamped frame time of the clock, which runs on through a pause (for the pause's own sheets).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>While set, both the scaled and the unscaled time stand still: every delta is 0 and no
    /// total advances, so runners, physics, tweens, routines and delayed calls of either kind wait.
    /// The time scale is left alone.</summary>
    public bool Paused { get; set; }
    public int TargetFrameRate { get; set; } = -1;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be a finite number of at least 0");
    }

    internal void Advance(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f)) unscaledDelta = 0f;   // NaN and negatives from a bad clock
        RealDeltaTime = MathF.Min(unscaledDelta, MaxDelta);
        FrameCount++;
        if (Paused)
        {
            UnscaledDeltaTime = 0f;
            DeltaTime = 0f;
            return;
        }
        UnscaledDeltaTime = RealDeltaTime;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += UnscaledDeltaTime;
        TimeSinceStart += DeltaTime;
    }
}
