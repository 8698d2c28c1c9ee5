// One entry of the merge list: an unordered pair of piece types and the vehicle template it gives.
namespace Game.Merge;

public sealed class MergeList
{
    /// <summary>The pair; only the first two entries are read.</summary>
    public List<MergeItem.ItemType> mergeItems = new();
    public MergedItem? mergedItem;
}
