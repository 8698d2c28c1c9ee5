// The records of the campaign levels through the real save file: kept and read back after a reopen, a save
// from before records reads as none, bad values read as none, stars per place and which finish beats which.
using Game.Core;
using Game.Records;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Records;

public sealed class LevelRecordTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kitbash-records-" + Guid.NewGuid().ToString("N"));

    public LevelRecordTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private PreferenceStore Open() => Prefs.Store = PreferenceStore.Open(_dir, PlayerPrefKeys.Ranges);

    private void WriteSave(string json) => File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), json);

    [Fact]
    public void A_record_is_saved_and_read_back_after_the_game_is_opened_again()
    {
        Open();
        Assert.True(LevelRecord.Offer(3, new LevelRecord(2, 41_230, 5)));

        Open();
        Assert.Equal(new LevelRecord(2, 41_230, 5), LevelRecord.Read(3));
        Assert.False(LevelRecord.Read(2).IsSet);
        Assert.False(LevelRecord.Read(4).IsSet);
    }

    [Fact]
    public void A_save_from_before_records_reads_as_no_record_and_keeps_its_progress()
    {
        WriteSave("""{ "Level": 7, "Money": 120 }""");
        Open();
        for (int level = 1; level <= 7; level++) Assert.False(LevelRecord.Read(level).IsSet);
        Assert.Equal(7, PlayerPrefKeys.GetLevel());
        // The first finish is a record at once.
        Assert.True(LevelRecord.Offer(1, new LevelRecord(4, 50_000, 0)));
    }

    [Theory]
    [InlineData("\"abc\"", "41000", "1")] // not a number: the store drops the key
    [InlineData("1.5", "41000", "1")]
    [InlineData("-3", "41000", "1")] // no such place
    [InlineData("0", "41000", "1")]
    [InlineData("100", "41000", "1")]
    [InlineData("2", "0", "1")] // no time
    [InlineData("2", "-5", "1")]
    [InlineData("2", "99999999", "1")] // more than an hour
    [InlineData("2", "null", "1")]
    public void A_record_with_a_bad_value_reads_as_none_and_the_next_finish_replaces_it(string place, string time, string vehicle)
    {
        WriteSave($$"""{ "Level": 4, "BestPlace.2": {{place}}, "BestTime.2": {{time}}, "BestVehicle.2": {{vehicle}} }""");
        using (Log.Capture())
            Open();
        Assert.False(LevelRecord.Read(2).IsSet);
        Assert.Equal(4, PlayerPrefKeys.GetLevel());

        Assert.True(LevelRecord.Offer(2, new LevelRecord(3, 60_000, 1)));
        Open();
        Assert.Equal(new LevelRecord(3, 60_000, 1), LevelRecord.Read(2));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    [InlineData(4, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    public void A_place_earns_its_stars(int place, int stars) => Assert.Equal(stars, LevelRecord.StarsFor(place));

    [Theory]
    [InlineData(1, 40_000, 2, 30_000, true)] // a better place beats a faster time
    [InlineData(2, 30_000, 1, 40_000, false)]
    [InlineData(2, 30_000, 2, 30_001, true)] // the same place: the faster
    [InlineData(2, 30_001, 2, 30_000, false)]
    [InlineData(2, 30_000, 2, 30_000, false)] // a tie keeps the old record
    [InlineData(4, 90_000, 0, 0, true)] // anything beats no record
    public void A_finish_beats_a_record_by_place_then_time(int place, int time, int oldPlace, int oldTime, bool beats) =>
        Assert.Equal(beats, new LevelRecord(place, time, 0).Beats(new LevelRecord(oldPlace, oldTime, 0)));

    [Fact]
    public void A_slower_finish_leaves_the_saved_record_alone()
    {
        Open();
        LevelRecord.Offer(5, new LevelRecord(1, 35_000, 2));
        Assert.False(LevelRecord.Offer(5, new LevelRecord(1, 36_000, 3)));
        Assert.False(LevelRecord.Offer(5, new LevelRecord(2, 20_000, 3)));
        Open();
        Assert.Equal(new LevelRecord(1, 35_000, 2), LevelRecord.Read(5));
    }

    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(41_237, "0:41.23")]
    [InlineData(65_300, "1:05.30")]
    [InlineData(-10, "0:00.00")]
    public void A_time_reads_as_minutes_seconds_and_hundredths(int ms, string text) => Assert.Equal(text, LevelRecord.TimeText(ms));
}
