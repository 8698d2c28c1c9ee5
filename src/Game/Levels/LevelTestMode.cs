// Which test build the level catalogue makes while its debug switch is set.
namespace Game.Levels;

public enum LevelTestMode
{
    ID = 0,
    Prefab = 1,
    ShowData = 2,
}
