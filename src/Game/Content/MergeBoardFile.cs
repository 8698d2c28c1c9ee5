// The merge board (content/MergeBoard.json): where its floor stands, where pieces drop from, how many
// pieces a merge phase sells, the shop's pieces and the merge list.
using System.Numerics;
using Platform.Core;

namespace Game.Content;

public sealed class MergeBoardFile
{
    public Vector3 floorCenter = new(0, 0, -9);
    public Vector3 floorSize = new(9, 0.5f, 7);
    public Color floorColor = Color.FromBytes(120, 126, 150);
    public Vector3 dropPoint = new(0, 7, -9);
    public int mergeCount = 2;
    /// <summary>One shop button per piece, in this order.</summary>
    public List<string> shop = new();
    public List<MergeEntryData> mergeList = new();
}
