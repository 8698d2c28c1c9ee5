// Names and defaults of the saved keys: the vibration switch, the level (shared with LevelSaveData)
// and a coin count that nothing in play uses (the coin balance lives under "Money").
using Platform.Services;

namespace Game.Flow;

public static class PlayerPrefKeys
{
    public const string IsVibrationEnabled = "IsVibrationEnabled";
    private const string Coin = "Coin";

    public static void ResetGameData() => Prefs.DeleteAll();

    // The same key as LevelSaveData: both read and write one value, so they share its code.
    public static int GetLevel() => Save.LevelSaveData.GetLevel();

    public static void SetLevel(int level) => Save.LevelSaveData.SetLevel(level);

    public static int IncreaseLevel() => Save.LevelSaveData.IncreaseLevel();

    public static int GetCoin()
    {
        if (Prefs.HasKey(Coin)) return Prefs.GetInt(Coin);
        Prefs.SetInt(Coin, 0);
        return 0;
    }

    public static void SetCoin(int coin) => Prefs.SetInt(Coin, coin);
}
