// The generated preference keys against the save files players have today: the same key names and
// ranges, an old file read through the typed getters, and the setters writing the names it holds.
using Game.Core;
using System.Text.Json;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Flow;

/// <summary>
/// Pins the preference key names, ranges and value formats to what save files on disk contain. Each
/// test works in a temporary folder of its own: it either writes a save by hand and opens it with
/// the generated ranges, or opens an empty folder, uses the setters and reads the file back.
/// Prefs.Store is static and shared, so a test must assign the opened store before it calls
/// PlayerPrefKeys, and Dispose replaces it.
/// </summary>
public sealed class PlayerPrefKeysTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so the random name keeps
    /// their saves apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kitbash-prefkeys-" + Guid.NewGuid().ToString("N"));

    public PlayerPrefKeysTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The static store is swapped before its folder is deleted, so later code is not left with
        // a store over a missing folder.
        Prefs.Store = new PreferenceStore(null);
        Directory.Delete(_dir, recursive: true);
    }

    private string SavePath => Path.Combine(_dir, PreferenceStore.FileName);

    [Fact]
    public void The_generated_keys_are_the_keys_saves_hold_today()
    {
        Assert.Equal(new[] { "Level", "Money", "Coin", "IsVibrationEnabled", "IsSoundEnabled", "GhostsEnabled" }, PlayerPrefKeys.Keys);
        // These are prefixes, completed by an id: "Look." and "paint-mint" make the stored key
        // "Look.paint-mint".
        Assert.Equal(new[] { "Look.", "BestPlace.", "BestTime.", "BestVehicle." }, PlayerPrefKeys.Prefixes);
        // The two switches have no range, so loading leaves their stored numbers as they are.
        Assert.Equal(new Dictionary<string, (int, int)>
        {
            ["Level"] = (1, int.MaxValue),
            ["Money"] = (0, int.MaxValue),
            ["Coin"] = (0, int.MaxValue),
        }, PlayerPrefKeys.Ranges.ToDictionary(r => r.Key, r => r.Value));
    }

    [Fact]
    public void An_old_save_file_reads_through_the_generated_getters_and_is_clamped_by_their_ranges()
    {
        File.WriteAllText(SavePath, """
            {"Level": 7, "Money": -5, "Coin": 3, "IsVibrationEnabled": 0, "IsSoundEnabled": 2, "Look.helmet-blue": 2}
            """);
        using var log = Log.Capture();

        // The file has to exist before this call, which loads it and applies the ranges: Money
        // goes from -5 to 0.
        Prefs.Store = PreferenceStore.Open(_dir, PlayerPrefKeys.Ranges);

        Assert.Equal(7, PlayerPrefKeys.GetLevel());
        Assert.Equal(0, PlayerPrefKeys.GetMoney());
        Assert.Equal(3, PlayerPrefKeys.GetCoin());
        Assert.False(PlayerPrefKeys.GetIsVibrationEnabled());
        Assert.False(PlayerPrefKeys.GetIsSoundEnabled());   // only 1 is on; a stray 2 is not clamped up to it
        Assert.Equal(2, PlayerPrefKeys.GetLook("helmet-blue"));
        // A look missing from the save reads as 0.
        Assert.Equal(0, PlayerPrefKeys.GetLook("paint-mint"));
        Assert.Equal(1, log.Entries.Count(e => e.Message.Contains("Money") || e.Message.Contains("IsSoundEnabled")));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_stored_switch_other_than_1_reads_as_off_after_loading(int stored)
    {
        // Clamping these to 0 and 1 would turn 5 into 1 and read as on, which the rows above 1
        // rule out. With $$ only doubled braces interpolate, so the single ones remain JSON.
        File.WriteAllText(SavePath, $$"""{"IsVibrationEnabled": {{stored}}, "IsSoundEnabled": {{stored}}}""");
        Prefs.Store = PreferenceStore.Open(_dir, PlayerPrefKeys.Ranges);
        Assert.False(PlayerPrefKeys.GetIsVibrationEnabled());
        Assert.False(PlayerPrefKeys.GetIsSoundEnabled());
    }

    [Fact]
    public void The_setters_write_the_names_an_old_save_file_holds()
    {
        Prefs.Store = PreferenceStore.Open(_dir, PlayerPrefKeys.Ranges);

        PlayerPrefKeys.SetLevel(3);
        PlayerPrefKeys.SetMoney(40);
        PlayerPrefKeys.SetCoin(1);
        PlayerPrefKeys.SetIsVibrationEnabled(false);
        PlayerPrefKeys.SetIsSoundEnabled(true);
        PlayerPrefKeys.SetLook("paint-mint", 1);

        // Read straight after the setters with no save call between, so each value must already be
        // on disk. Switches must be stored as 0 or 1, since a JSON true would not deserialize to
        // int.
        var saved = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(SavePath));
        Assert.Equal(new Dictionary<string, int>
        {
            ["Level"] = 3,
            ["Money"] = 40,
            ["Coin"] = 1,
            ["IsVibrationEnabled"] = 0,
            ["IsSoundEnabled"] = 1,
            ["Look.paint-mint"] = 1,
        }, saved);
    }
}
