// Raised before any window is opened when no display can be reached; the reason is one short phrase
// such as "DISPLAY is not set", for the program to wrap in its own advice.
namespace Platform.Raylib;

public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string reason)
        : base($"no display found ({reason})")
    {
        Reason = reason;
    }

    public string Reason { get; }
}
