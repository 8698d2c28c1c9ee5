// The finish line placed at the end of a level's road. This first cut holds its podium slots;
// stopping arrivals and lining them up comes with the race finish.
using Platform.Scene;

namespace Game.Race;

public sealed class FinishController : Behaviour
{
    /// <summary>Podium positions for the first arrivals, best first.</summary>
    public List<Transform> finishSlots = new();
}
