// The best finish of one campaign level: its place, its race time and the vehicle that made it, with the
// stars a place earns. Read from and offered to the save through the BestPlace/BestTime/BestVehicle families.
using System.Globalization;
using Game.Core;

namespace Game.Records;

public readonly record struct LevelRecord(int Place, int TimeMs, int Vehicle)
{
    /// <summary>The longest race time kept; a slower finish (or a save holding one) is no record.</summary>
    public const int MaxTimeMs = 60 * 60 * 1000;
    /// <summary>The last place a record keeps; the racers are four.</summary>
    public const int MaxPlace = 99;

    public bool IsSet => Place >= 1 && Place <= MaxPlace && TimeMs > 0 && TimeMs <= MaxTimeMs;

    public int Stars => StarsFor(Place);

    /// <summary>1st three stars, 2nd two, 3rd one, the rest none.</summary>
    public static int StarsFor(int place) => place is >= 1 and <= 3 ? 4 - place : 0;

    /// <summary>True when this finish beats <paramref name="other"/>: a better place, or the same place faster.</summary>
    public bool Beats(LevelRecord other) =>
        IsSet && (!other.IsSet || Place < other.Place || (Place == other.Place && TimeMs < other.TimeMs));

    /// <summary>The record of campaign level <paramref name="level"/> (from 1); a missing or bad value reads as none.</summary>
    public static LevelRecord Read(int level)
    {
        var id = Id(level);
        var record = new LevelRecord(PlayerPrefKeys.GetBestPlace(id), PlayerPrefKeys.GetBestTime(id), PlayerPrefKeys.GetBestVehicle(id));
        return record.IsSet ? record : default;
    }

    /// <summary>Keeps <paramref name="finish"/> when it beats the saved record; true when it did.</summary>
    public static bool Offer(int level, LevelRecord finish)
    {
        if (level < 1 || !finish.Beats(Read(level))) return false;
        var id = Id(level);
        using (Platform.Services.Prefs.Store.DeferWrites())
        {
            PlayerPrefKeys.SetBestPlace(id, finish.Place);
            PlayerPrefKeys.SetBestTime(id, finish.TimeMs);
            PlayerPrefKeys.SetBestVehicle(id, finish.Vehicle);
        }
        return true;
    }

    /// <summary>"1:05.30": minutes, seconds and hundredths.</summary>
    public static string TimeText(int ms)
    {
        ms = Math.Max(ms, 0);
        int hundredths = ms / 10;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}.{2:00}", hundredths / 6000, hundredths / 100 % 60, hundredths % 100);
    }

    private static string Id(int level) => level.ToString(CultureInfo.InvariantCulture);
}
