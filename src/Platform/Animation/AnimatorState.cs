// A named clip of an animator: its length in seconds, whether it loops, and the tracks it drives.
namespace Platform.Animation;

public sealed class AnimatorState
{
    public string name = "";
    /// <summary>Seconds; the tracks' curves are keyed in seconds from the state's start.</summary>
    public float duration = 1f;
    public bool loop;
    public List<AnimatorTrack> tracks = new();
}
