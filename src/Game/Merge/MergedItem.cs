// The combined vehicle and the base of the six vehicle classes. This first cut holds the race-start
// hook the game flow calls; fitting onto the racer comes with the vehicles.
using Platform.Scene;

namespace Game.Merge;

public class MergedItem : Behaviour
{
    /// <summary>Fits the vehicle onto the racer it has just been parented to.</summary>
    public virtual void StartRace()
    {
    }
}
