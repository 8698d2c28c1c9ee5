// A racer's spline runner. This first cut holds the body the vehicle rides on; moving along the road
// comes with the levels.
using Platform.Scene;

namespace Game.Race;

public sealed class PlayerController : Behaviour
{
    /// <summary>The body that carries the vehicle and moves sideways.</summary>
    public Transform player = null!;
    /// <summary>Target of the game and start cameras.</summary>
    public Transform tracker = null!;
    /// <summary>Target of the split-road camera.</summary>
    public Transform tracker2 = null!;
}
