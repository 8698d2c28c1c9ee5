// A routine yield: resume after a number of seconds of scaled game time.
namespace Platform.Routines;

/// <summary>Waits this many seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
