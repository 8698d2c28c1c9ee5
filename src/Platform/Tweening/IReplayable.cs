// Something kept to be played again on the tween clock: a prepared tween, or a game's pair of them
// played as one. KeptTweens picks an idle one out of a list of them.
namespace Platform.Tweening;

public interface IReplayable
{
    /// <summary>True while it plays; an idle one may be played again.</summary>
    bool IsPlaying { get; }
}
