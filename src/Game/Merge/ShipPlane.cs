// The vehicle of a ship and plane merge, with a spinning propeller.
namespace Game.Merge;

public sealed class ShipPlane : PropellerVehicle
{
}
