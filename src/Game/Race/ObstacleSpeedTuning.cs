// How one stretch obstacle (water, dirt, reversed road) changes a racer's speed: a suited racer runs at
// 1 + its fast bonus, any other at its slow multiplier, both by the racer's powers.
using System.Text.Json.Serialization;

namespace Game.Race;

// Populated in place, so that a settings file naming one coefficient keeps the others' defaults.
[JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
public sealed class ObstacleSpeedTuning
{
    public SpeedFormula fastBonus = new();
    public SpeedFormula slow = new();
}
