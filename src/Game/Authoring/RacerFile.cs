// A racer template (content/Racers/NAME.json): the runner's tuning, its lane, its look and,
// for a bot, the speed power of the vehicle it drives.
using Platform.Core;

namespace Game.Authoring;

public sealed class RacerFile
{
    public string name = "Racer";
    public bool isBot;
    public float offset;
    public float startDistance = 3f;
    public float moveSpeed = 4f;
    public float horizontalSpeed = 3f;
    public float clampLimitMin = -3f;
    public float clampLimitMax = 3f;
    public Color color = Color.White;
    /// <summary>Speed power of the racer's own vehicle; 0 means it gets one at the race start.</summary>
    public float vehicleSpeedPower;
}
