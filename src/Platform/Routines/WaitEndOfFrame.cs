// A routine yield: resume after the frame has been rendered (one shared instance).
namespace Platform.Routines;

/// <summary>Resumes after the frame has been rendered.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}
