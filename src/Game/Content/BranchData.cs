// One branch of a split road: its spline (in the stage's space) and what stands on it.
namespace Game.Content;

public sealed class BranchData
{
    public List<PointData> points = new();
    public float width = 6f;
    public List<PropData> props = new();
}
