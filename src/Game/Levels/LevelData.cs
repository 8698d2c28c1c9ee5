// A designer-authored level: its ID, the comma-separated stage pieces it is built from, whether it is a
// tutorial (played only where the order names it, never drawn at random), and the bots it fields.
using Platform.Scene;

namespace Game.Levels;

public sealed class LevelData
{
    public int levelID;
    public string stageIDs = "";
    /// <summary>A preview build made by a designer tool.</summary>
    public Game.Levels.LevelManager? tempLevel;
    public bool isTutorial;
    /// <summary>A short line shown on the merge screen of the level that first brings an obstacle kind.</summary>
    public string hint = "";
    /// <summary>Per bot, in the order of the settings' bots, the vehicle it drives here (a Vehicles/ path); an
    /// empty or missing entry keeps the vehicle of its racer file.</summary>
    public List<string> botVehicles = new();
    /// <summary>Scales every bot's speed on this level, so that later levels field quicker bots.</summary>
    public float botSpeedScale = 1f;

    /// <summary>Builds this level with the scene's level builder and keeps it as a preview.</summary>
    public void CreateTempLevel()
    {
        var creator = World.FindObjectOfType<Game.Levels.RuntimeLevelCreator>()
                      ?? throw new InvalidOperationException("the scene has no RuntimeLevelCreator");
        tempLevel = creator.CreateLevel(this);
    }

    public void DeleteTempLevel()
    {
        if (World.Exists(tempLevel)) World.Destroy(tempLevel!.GameObject);
        tempLevel = null;
    }

    public override string ToString() => $"level {levelID} ({stageIDs})";
}
