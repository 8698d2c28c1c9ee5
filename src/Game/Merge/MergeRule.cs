// An authored rule of the merge board: input numbers and an output number. Kept for the designer;
// the merge itself is decided by the merge list alone.
namespace Game.Merge;

public sealed class MergeRule
{
    public List<int> inputs = new();
    public int output;
}
