// The tags the builders put on road markers and racers and the race rules read back: one constant each,
// so that a misspelt tag fails the build instead of a trigger silently never firing.
namespace Game.Core;

public static class GameTags
{
    public const string Untagged = "Untagged";
    /// <summary>The marker where an obstacle stretch ends.</summary>
    public const string ObstacleExit = "ObstacleExit";
    /// <summary>A hill's take-off, and the marker where its ramp begins.</summary>
    public const string Hill = "Hill";
    public const string HillEnter = "HillEnter";
    /// <summary>A split road's fork, and the marker a little before it.</summary>
    public const string SplitRoad = "SplitRoad";
    public const string SplitRoadStart = "SplitRoadStart";
    public const string Finish = "Finish";
    public const string Bot = "Bot";
    public const string Player = "Player";
}
