// Names and defaults of the saved keys: the vibration switch, the level (shared with LevelSaveData)
// and a coin count that nothing in play uses (the coin balance lives under "Money").
using Platform.Services;

namespace Game.Flow;

public static class PlayerPrefKeys
{
    public const string IsVibrationEnabled = "IsVibrationEnabled";
    private const string Coin = "Coin";

    /// <summary>The valid values of every saved key; a save holding others is clamped to them on load.</summary>
    public static readonly IReadOnlyDictionary<string, (int Min, int Max)> Ranges = new Dictionary<string, (int, int)>
    {
        [LevelSaveData.Level] = (1, int.MaxValue),
        [Game.UI.CurrencyController.MoneyKey] = (0, int.MaxValue),
        [Coin] = (0, int.MaxValue),
        [IsVibrationEnabled] = (0, 1),
        [Game.UI.SettingsPanel.SoundKey] = (0, 1),
    };

    public static void ResetGameData() => Prefs.DeleteAll();

    // The same key as LevelSaveData: both read and write one value, so they share its code.
    public static int GetLevel() => LevelSaveData.GetLevel();

    public static void SetLevel(int level) => LevelSaveData.SetLevel(level);

    public static int IncreaseLevel() => LevelSaveData.IncreaseLevel();

    public static int GetCoin()
    {
        if (Prefs.HasKey(Coin)) return Prefs.GetInt(Coin);
        Prefs.SetInt(Coin, 0);
        return 0;
    }

    public static void SetCoin(int coin) => Prefs.SetInt(Coin, coin);
}
