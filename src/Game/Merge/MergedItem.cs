// The combined vehicle and the base of the six vehicle classes. This first cut holds its powers and
// the race-start hook the game flow calls; fitting onto the racer comes with the vehicles.
using Platform.Scene;

namespace Game.Merge;

public class MergedItem : Behaviour
{
    /// <summary>The vehicle's authored powers; the race reads these, not the bars of the merge board.</summary>
    public Power power = new(0, 0, 0, 5.615f);

    /// <summary>Fits the vehicle onto the racer it has just been parented to.</summary>
    public virtual void StartRace()
    {
    }
}
