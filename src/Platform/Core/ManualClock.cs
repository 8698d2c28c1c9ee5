// A clock that hands out whatever frame length it is given: for tests and tools that step by hand.
namespace Platform.Core;

/// <summary>A clock that returns whatever the test set; Step(dt) in tests reads best.</summary>
public sealed class ManualClock : IFrameClock
{
    public float Delta { get; set; } = 1f / 60f;
    public float NextDelta() => Delta;
}
