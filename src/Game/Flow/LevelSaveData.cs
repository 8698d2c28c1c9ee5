// The saved number of the level being played; 1 on a first launch, never below 1 when lowered and
// never past the largest number when raised. The level flow's name for the generated PlayerPrefKeys.Level.
using Game.Core;
namespace Game.Flow;

public static class LevelSaveData
{
    public const string Level = PlayerPrefKeys.Level;

    public static int GetLevel() => PlayerPrefKeys.GetLevel();

    public static void SetLevel(int level) => PlayerPrefKeys.SetLevel(level);

    public static int IncreaseLevel() => PlayerPrefKeys.IncreaseLevel();

    public static int DecreaseLevel() => PlayerPrefKeys.DecreaseLevel();
}
