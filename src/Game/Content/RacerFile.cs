// A racer template (content/Racers/NAME.json): the runner's tuning, its lane, its look and,
// for a bot, the speed power of the vehicle it drives.
using Platform.Core;

namespace Game.Content;

public sealed class RacerFile
{
    public string name = "Racer";
    public bool isBot;
    public float offset;
    public float startDistance = 3f;
    public float moveSpeed = 4f;
    public float horizontalSpeed = 3f;
    /// <summary>How fast the body slides to its lane (a rate per second): high keeps a player's racer under the finger.</summary>
    public float horizontalMoveLerpSpeed = 8f;
    public float clampLimitMin = -3f;
    public float clampLimitMax = 3f;
    public Color color = Color.White;
    /// <summary>The bot's own vehicle template (a Vehicles/ path); empty for the player, whose vehicle is merged.</summary>
    public string vehicle = "";
    /// <summary>Without a vehicle template: the speed power of a plain go-kart (0 = none).</summary>
    public float vehicleSpeedPower;
}
