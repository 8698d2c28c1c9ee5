// For each obstacle type, the piece types that let a vehicle pass it unslowed.
using Game.Race.Obstacles;

namespace Game.Levels;

public sealed class ItemObstacleMatch : KavelSerializedDictionary<Obstacle.ObstacleType, ItemList>
{
}
