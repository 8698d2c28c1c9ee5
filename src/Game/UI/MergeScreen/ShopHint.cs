// The merge screen's "tap two pieces": gone while the board holds all the pieces it takes, back after a reset.
using Game.UI.Shared;
using Game.Merge;

namespace Game.UI.MergeScreen;

public sealed class ShopHint : FadingPrompt
{
    public MergeController merge = null!;

    protected override bool Followed => merge.CurrentItem >= merge.mergeCount;
}
