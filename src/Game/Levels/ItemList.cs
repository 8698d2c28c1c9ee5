// The piece types named by one entry of the item-obstacle table.
using Game.Merge;

namespace Game.Levels;

public sealed class ItemList
{
    public List<MergeItem.ItemType> itemTypes = new();
}
