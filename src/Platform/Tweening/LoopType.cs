// How a looping tween begins its next loop.
namespace Platform.Tweening;

public enum LoopType
{
    /// <summary>Every loop runs from the start values to the end values.</summary>
    Restart,
    /// <summary>Loops alternate direction: start to end, then end back to start.</summary>
    Yoyo,
}
