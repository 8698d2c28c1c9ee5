// An obstacle marker on the road. This first cut holds the obstacle types; the contact rules come
// with the race.
using Platform.Scene;

namespace Game.Merge;

public sealed class Obstacle : Behaviour
{
    public enum ObstacleType
    {
        Water = 0,
        Wall = 1,
        Dirt = 2,
        ReverseRoad = 3,
        Barrier = 4,
    }
}
