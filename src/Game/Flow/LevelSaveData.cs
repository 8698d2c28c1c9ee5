// The saved number of the level being played; 1 on a first launch, never below 1 when lowered and
// never past the largest number when raised.
using Platform.Services;

namespace Game.Flow;

public static class LevelSaveData
{
    public const string Level = "Level";

    public static int GetLevel()
    {
        if (Prefs.HasKey(Level)) return Prefs.GetInt(Level);
        Prefs.SetInt(Level, 1);
        return 1;
    }

    public static void SetLevel(int level) => Prefs.SetInt(Level, level);

    public static int IncreaseLevel()
    {
        int level = GetLevel() == int.MaxValue ? int.MaxValue : GetLevel() + 1;
        SetLevel(level);
        return level;
    }

    public static int DecreaseLevel()
    {
        int level = Math.Max(GetLevel() - 1, 1);
        SetLevel(level);
        return level;
    }
}
