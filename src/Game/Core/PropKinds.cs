// The "kind" words of a stage's props in the content files: what each prop places. The obstacle kinds
// that a prop places are looked up by these in the obstacle table.
namespace Game.Core;

public static class PropKinds
{
    public const string Scenery = "scenery";
    /// <summary>A surface stretch, its obstacle told by the prop's "type".</summary>
    public const string Obstacle = "obstacle";
    public const string Wall = "wall";
    public const string Barrier = "barrier";
    public const string Hill = "hill";
    public const string SplitRoad = "splitRoad";
}
