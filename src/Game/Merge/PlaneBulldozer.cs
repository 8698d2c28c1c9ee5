// The vehicle of a plane and bulldozer merge, with a spinning propeller.
namespace Game.Merge;

public sealed class PlaneBulldozer : PropellerVehicle
{
}
