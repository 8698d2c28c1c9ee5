// A clock whose every frame lasts the same fixed time: headless runs and deterministic replays.
namespace Platform.Core;

/// <summary>Every frame lasts exactly the same time, independent of the wall clock.</summary>
public sealed class FixedStepClock : IFrameClock
{
    public FixedStepClock(float step = 1f / 60f) => Step = step;
    public float Step { get; }
    public float NextDelta() => Step;
}
