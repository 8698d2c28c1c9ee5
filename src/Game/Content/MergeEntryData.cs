// One merge list entry in a content file: the pair of piece types and the vehicle template it gives.
using Game.Merge;

namespace Game.Content;

public sealed class MergeEntryData
{
    public List<MergeItem.ItemType> pair = new();
    public string vehicle = "";
}
