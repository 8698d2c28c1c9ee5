// A routine yield: resume after a number of real seconds, whatever the time scale.
namespace Platform.Routines;

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
