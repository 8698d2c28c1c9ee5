// Where the frame loop gets each frame's real duration: the window (in the game), a manual clock
// (in tests) or a fixed step (headless runs and tools).
namespace Platform.Core;

public interface IFrameClock
{
    /// <summary>Real seconds since the previous frame.</summary>
    float NextDelta();
}
