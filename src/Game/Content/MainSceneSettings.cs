// The designer's settings of the main scene (content/settings.json).
using Game.Core;

namespace Game.Content;

public sealed class MainSceneSettings
{
    /// <summary>The state changes that run the covering transition.</summary>
    public List<PanelTransition> fadeTransitionList = new();
    /// <summary>Whether the tutorial hand shows.</summary>
    public bool handActive = true;
    /// <summary>The page fetched by the connectivity probe.</summary>
    public string connectionProbeUrl = "";
    /// <summary>The studio's privacy-policy page, opened from the settings screen.</summary>
    public string privacyPolicyUrl = "";

    /// <summary>Comma-separated level IDs in play order.</summary>
    public string levelOrder = "";
    /// <summary>Once the order is used up, draw random non-tutorial levels.</summary>
    public bool isRandomActive = true;
    /// <summary>The player's racer template.</summary>
    public string player = "Racers/Player";
    /// <summary>One bot is spawned per template, in this order.</summary>
    public List<string> bots = new();
    public string emptyLevel = "Templates/EmptyLevel";
    public string finish = "Templates/Finish";
    /// <summary>Speed power of the default vehicle that previews give racers without one.</summary>
    public float previewVehicleSpeedPower = 5.615f;
    /// <summary>For each obstacle type, the piece types that pass it at speed.</summary>
    public Dictionary<Game.Race.Obstacles.Obstacle.ObstacleType, List<Game.Merge.MergeItem.ItemType>> itemObstacleMatch = new();
    /// <summary>The numbers of the race's contact rules (obstacle speeds, wall slow-down, hill boost, pushes).</summary>
    public Game.Race.ContactTuning contactTuning = new();
    public CameraRigSettings cameras = new();
    public LookSettings look = new();
}
