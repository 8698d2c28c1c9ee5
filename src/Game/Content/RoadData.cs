// A stage's road: control points in the stage's own space (the first at the origin), and its width.
namespace Game.Content;

public sealed class RoadData
{
    public float width = 9f;
    public List<PointData> points = new();
}
