// A vehicle piece on the merge board. This first cut holds the piece types; the piece itself comes
// with the merge board.
using Platform.Scene;

namespace Game.Merge;

public sealed class MergeItem : Behaviour
{
    public enum ItemType
    {
        Bulldozer = 0,
        Car = 1,
        Plane = 2,
        Ship = 3,
    }
}
