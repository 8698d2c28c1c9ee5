// Decides which level is played, has it built and spawns the racers on it.
// This first cut holds the members the game flow calls; the catalogue and the build come with the levels.
using Game.Race;
using Platform.Scene;
using Save;

namespace Game.Levels;

public sealed class LevelController : Behaviour
{
    /// <summary>The player's spawned racer.</summary>
    public PlayerController playerController = null!;
    /// <summary>The saved level number of the level being played.</summary>
    public int levelCount;

    public void PrepareNewLevel()
    {
    }

    public void IncreaseLevel(bool retry)
    {
        levelCount = LevelSaveData.IncreaseLevel();
    }

    public void DecreaseLevel()
    {
        levelCount = LevelSaveData.DecreaseLevel();
    }
}
