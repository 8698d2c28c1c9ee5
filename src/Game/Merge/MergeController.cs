// The merge board's bookkeeping. This first cut holds the vehicle of the latest merge; purchases,
// power bars and the race button come with the merge board.
using Platform.Scene;

namespace Game.Merge;

public sealed class MergeController : Behaviour
{
    /// <summary>The vehicle created by the latest merge; absent until the first merge.</summary>
    public MergedItem? currentMergeItem;
}
