// The vehicle of a car and plane merge, with a spinning propeller.
namespace Game.Merge;

public sealed class CarPlane : PropellerVehicle
{
}
