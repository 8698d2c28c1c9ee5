// The root component of a built level: the road splines in driving order, shared with every racer,
// and the finish line at the end of the road.
using Game.Race;
using Platform.Scene;
using Platform.Splines;

namespace Game.Levels;

public sealed class LevelManager : Behaviour
{
    /// <summary>One entry per child of the level root, empty where the child carries no spline.</summary>
    public List<Spline?> splineList = new();
    public FinishController? finishController;
}
