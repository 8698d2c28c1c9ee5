// An obstacle marker on the road. This cut holds its type; the contact rules come with the race.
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

    public ObstacleType obstacleType;
}
