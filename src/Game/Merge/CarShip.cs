// The vehicle of a car and ship merge; it has no propeller, so its special effect speed does nothing.
namespace Game.Merge;

public sealed class CarShip : MergedItem
{
}
