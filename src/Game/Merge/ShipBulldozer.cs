// The vehicle of a ship and bulldozer merge; it has no propeller, so its special effect speed does nothing.
namespace Game.Merge;

public sealed class ShipBulldozer : MergedItem
{
}
