// A routine yield: resume after a number of seconds of scaled game time.
namespace Platform.Routines;

/// <summary>Waits this many seconds of scaled game time. The runner reads it when it is yielded, so a routine
/// may keep one and yield it again with a new length (Set) instead of allocating a new one each time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; private set; } = seconds;

    public WaitSeconds Set(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
