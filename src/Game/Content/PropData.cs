// Something placed on a stage. Every prop sits at a percent of the stage's road, "side" metres to the
// right of its middle (negative: left) and "height" above it. "kind" says what it is:
//   scenery     a decoration ("model": tree, rock, bush, flag)
//   obstacle    a stretch of "type" Water, Dirt or ReverseRoad from "percent" to "to"
//   wall        a brick wall across the road ("rows", "columns")
//   barrier     a breakable barrier across the road
//   hill        a ramp at "percent", take-off at "to", flying along "path", landing where the path ends
//   splitRoad   a fork at "percent" into "branches", each a list of points with its own "props"
//   finish      the finish marker with its podium (normally placed by the level, not by a stage)
using System.Numerics;

namespace Game.Content;

public sealed class PropData
{
    /// <summary>A wall's rows and columns of bricks when its file leaves them at 0.</summary>
    public const int DefaultRows = 3, DefaultColumns = 7;

    public string kind = "";
    public double percent;
    public double to;
    public float side;
    public float height;
    public string type = "";
    public string model = "";
    public float width;
    public int rows;
    public int columns;
    public Vector3 scale = Vector3.One;
    public List<PointData> path = new();
    public List<BranchData> branches = new();
}
