// How a vehicle takes an obstacle it drives into, besides the speed rules: it wades through water (sinks
// or floats, bobbing, and tilts in and out) or wobbles through dirt; walls and the rest leave it as it is.
namespace Game.Race.Obstacles;

public enum VehicleReaction
{
    None,
    Wade,
    Wobble,
}
