// Where the frame loop gets each frame's real duration: the window (in the game), a manual clock
// (in tests) or a fixed step (headless runs and tools).
namespace Platform.Core;

public interface IFrameClock
{
    /// <summary>Real seconds since the previous frame.</summary>
    float NextDelta();
}

/// <summary>A clock that returns whatever the test set; Step(dt) in tests reads best.</summary>
public sealed class ManualClock : IFrameClock
{
    public float Delta { get; set; } = 1f / 60f;
    public float NextDelta() => Delta;
}

/// <summary>Every frame lasts exactly the same time, independent of the wall clock.</summary>
public sealed class FixedStepClock : IFrameClock
{
    public FixedStepClock(float step = 1f / 60f) => Step = step;
    public float Step { get; }
    public float NextDelta() => Step;
}
