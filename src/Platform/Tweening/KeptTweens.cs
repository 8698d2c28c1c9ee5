// Picks a kept tween to play again: the first of its list that is idle, or a new one added to the list
// when all still play, so that a reaction coming again before the last has ended gets one of its own.
namespace Platform.Tweening;

public static class KeptTweens
{
    /// <summary>The first idle one of kept, or one made by make and added; a static make allocates nothing more.</summary>
    public static T Idle<T, TState>(this List<T> kept, TState state, Func<TState, T> make) where T : class, IReplayable
    {
        for (int i = 0; i < kept.Count; i++)
            if (!kept[i].IsPlaying) return kept[i];
        var made = make(state);
        kept.Add(made);
        return made;
    }
}
