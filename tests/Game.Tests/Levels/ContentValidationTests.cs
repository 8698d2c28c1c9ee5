// The shipped content builds, and a broken copy of it is reported fault by fault with the file and field.
using Game.Tools;

namespace Game.Tests.Levels;

/// <summary>
/// Runs ContentValidator on the shipped content, which must give no fault, and on a private copy
/// with one file damaged, which must give a fault naming the place. The constructor makes the copy
/// and Dispose removes it, and xUnit creates a new instance for each case, so no edit reaches
/// another case. The validator reads from disk, so a test edits first and validates after.
/// CopyDirectory also serves HostileContentTests.
/// </summary>
public sealed class ContentValidationTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so cases running at the same time cannot edit
    /// or delete one another's files.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "kitbash-content-" + Guid.NewGuid().ToString("N"));

    public ContentValidationTests() => CopyDirectory(FlowFixture.ContentDirectory, _copy);

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    [Fact]
    public void Every_shipped_stage_and_level_builds()
    {
        var report = ContentValidator.Validate(FlowFixture.ContentDirectory);
        Assert.Empty(report.Faults);
        // These are lower limits, so adding stages or levels does not break the test, while a
        // validator that found hardly any files would fail it even with no fault to report.
        Assert.True(report.Stages >= 8, $"{report.Stages} stages");
        Assert.True(report.Levels >= 30, $"{report.Levels} levels");
    }

    /// <summary>
    /// A row holds the file to edit, the text to find, its replacement, and two texts that one
    /// fault must contain. The first of these is often the edited file, but it can be the resource
    /// that the edit points to, as with Racers/Nobody. The colour rows show how near is too near:
    /// #E8413C differs from the bot's #F0504A by 8, 15 and 14 in red, green and blue.
    /// </summary>
    [Theory]
    [InlineData("Stages/Rise.json", "\"width\": 9", "\"width\": \"wide\"", "Stages/Rise.json: line", "road.width")]
    [InlineData("Stages/Rise.json", "\"road\"", "\"raod\"", "Stages/Rise.json", "raod")]
    [InlineData("Stages/Straight.json", "[0, 0, 0]", "[1, 0, 0]", "Stages/Straight.json", "origin")]
    [InlineData("Levels/Level02.json", "\"S,L,WP,WP\"", "\"S,L,Q\"", "Levels/Level02.json", "unknown stage id 'Q'")]
    [InlineData("Levels/Level02.json", "\"S,L,WP,WP\"", "\"S,,L\"", "Levels/Level02.json", "empty stage id")]
    [InlineData("Levels/Level02.json", "\"levelID\": 2", "\"levelID\": 1", "Levels/Level02.json", "already the ID")]
    [InlineData("Levels/Level26.json", "\"botSpeedScale\": 1.015", "\"botSpeedScale\": 3", "Levels/Level26.json: line 6, column", "field botSpeedScale: 3 is outside 0.5..2")]
    [InlineData("Levels/Level26.json", "\"Vehicles/ShipBulldozer\", \"Vehicles/ShipBulldozer\", \"Vehicles/ShipBulldozer\"", "\"\", \"Vehicles/Hovercraft\"", "Levels/Level26.json: line 5, column", "field botVehicles[1]: no such resource 'Vehicles/Hovercraft'")]
    [InlineData("Levels/Level26.json", "\"Vehicles/ShipBulldozer\", \"Vehicles/ShipBulldozer\", \"Vehicles/ShipBulldozer\"", "\"Racers/BotRed\"", "Levels/Level26.json: line 5, column", "field botVehicles[0]: 'Racers/BotRed' is not a file of Vehicles/")]
    [InlineData("Levels/Level26.json", "\"Vehicles/ShipBulldozer\", \"Vehicles/ShipBulldozer\", \"Vehicles/ShipBulldozer\"", "\"\", \"\", \"\", \"Vehicles/CarShip\"", "Levels/Level26.json: line 5, column", "field botVehicles: names 4 bot vehicles, but settings.json has 3 bots")]
    [InlineData("Levels/Level26.json", "\"botSpeedScale\": 1.015", "\"botSpeedScale\": null", "Levels/Level26.json: line", "field botSpeedScale")]
    [InlineData("settings.json", "\"1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30\"", "\"1, two, 99\"", "settings.json", "levelOrder")]
    [InlineData("settings.json", "\"Racers/BotRed\"", "\"../../outside\"", "outside", "leaves the content folder")]
    [InlineData("settings.json", "\"Racers/BotRed\"", "\"Racers/Nobody\"", "Racers/Nobody", "no such resource")]
    [InlineData("StagesInfo.json", "\"name\": \"Descent\"", "\"name\": \"Missing\"", "Stages/Missing", "no such resource")]
    [InlineData("StagesInfo.json", "{ \"id\": \"D\"", "{ \"id\": \"S\"", "StagesInfo.json", "duplicated stage id 'S'")]
    [InlineData("Racers/BotRed.json", "\"offset\": -2.4", "\"offset\": true", "Racers/BotRed.json", "offset")]
    [InlineData("Stages/Straight.json", "\"kind\": \"scenery\"", "\"kind\": \"spaceship\"", "Stages/Straight.json", "spaceship")]
    [InlineData("settings.json", "\"Water\": [\"Ship\"],", "", "itemObstacleMatch", "no entry for Water")]
    [InlineData("settings.json", "\"wallSlowMultiplier\": 0.4", "\"wallSlowMultiplier\": 1.5", "settings.json: line", "field contactTuning.wallSlowMultiplier: 1.5 is outside 0..1")]
    [InlineData("settings.json", "\"slow\": { \"start\": 0.35, \"swim\": 0.07", "\"slow\": { \"start\": 0.35, \"swim\": -0.07", "settings.json: line", "field contactTuning.water.slow.swim: -0.07 is outside 0..1")]
    [InlineData("settings.json", "\"pushBotKnockFrames\": 5", "\"pushBotKnockFrames\": 0", "settings.json: line", "field contactTuning.pushBotKnockFrames: 0 is outside 1..120")]
    [InlineData("settings.json", "\"hillBoost\": 1.2", "\"hillBoost\": null", "settings.json: line", "contactTuning.hillBoost")]
    [InlineData("Stages/Hill.json", "\"path\"", "\"pathway\"", "Stages/Hill.json", "pathway")]
    [InlineData("Stages/Water.json", "\"type\": \"Water\"", "\"type\": \"Lava\"", "Stages/Water.json", "'Lava'")]
    [InlineData("Stages/Fork.json", "\"percent\": 0.08", "\"percent\": 1.5", "Stages/Fork.json", "outside 0..1")]
    // A price out of range is found by the bounds, with its place in the file.
    [InlineData("garage.json", "\"price\": 40", "\"price\": -5", "garage.json: line 6, column", "field looks[0].price: -5 is outside 0..100000")]
    [InlineData("garage.json", "\"price\": 400", "\"price\": 10000000", "garage.json: line 9, column", "field looks[3].price: 10000000 is outside 0..100000")]
    [InlineData("garage.json", "\"slot\": \"Suit\", \"price\": 40", "\"slot\": \"Hat\", \"price\": 40", "garage.json: line", "slot")]
    [InlineData("garage.json", "\"id\": \"suit-racing\"", "\"id\": \"suit-red\"", "garage.json: line 7, column", "field looks[1].id: 'suit-red' is the ID of an earlier look")]
    [InlineData("garage.json", "\"price\": 80", "\"price\": \"cheap\"", "garage.json: line", "price")]
    // A look in (nearly) a bot's colour would make the player that bot's twin.
    [InlineData("garage.json", "\"color\": \"#9B1D2E\"", "\"color\": \"#E8413C\"", "garage.json: line", "field looks[0].color: look 'suit-red' (#E8413C) is too close to the colour of bot 'Bot Red' (#F0504A)")]
    [InlineData("garage.json", "\"color\": \"#1B3F94\"", "\"color\": \"#3D8BFF\"", "garage.json: line", "too close to the colour of bot 'Bot Blue'")]
    [InlineData("garage.json", "\"secondColor\": \"#1E1E28\"", "\"secondColor\": \"#40CC70\"", "garage.json: line", "field looks[1].secondColor: look 'suit-racing' (#40CC70) is too close to the colour of bot 'Bot Green'")]
    public void A_broken_file_is_named_with_its_fault(string file, string find, string replace, string expectFile, string expectText)
    {
        var path = Path.Combine(_copy, file);
        var text = File.ReadAllText(path);
        // Replacing text that is not there changes nothing, so without this check a row that no
        // longer matches the shipped file would fail later with a misleading result.
        Assert.Contains(find, text);
        // Replaces each occurrence, even inside a longer number: turning "price": 40 into "price":
        // -5 also turns 400 into -50. One edit can therefore cause several faults.
        File.WriteAllText(path, text.Replace(find, replace));

        var report = ContentValidator.Validate(_copy);

        Assert.False(report.IsValid);
        // Both texts must stand in the same fault; other faults may be reported beside it.
        Assert.Contains(report.Faults, f => f.Contains(expectFile) && f.Contains(expectText));
    }

    [Fact]
    public void A_garage_of_more_looks_than_its_sheet_shows_is_reported()
    {
        var path = Path.Combine(_copy, "garage.json");
        // Ten looks are one more than the sheet's nine. Each has its own id, so the duplicate-id
        // check has nothing to report.
        var looks = string.Join(",", Enumerable.Range(0, 10).Select(i => $"{{ \"id\": \"l{i}\", \"name\": \"L{i}\", \"slot\": \"Paint\", \"price\": 1 }}"));
        File.WriteAllText(path, $"{{ \"looks\": [{looks}] }}");
        var report = ContentValidator.Validate(_copy);
        // Compares the whole line, not a part of it. Column 3 is where "looks" starts, after the
        // brace and the space.
        Assert.Contains("garage.json: line 1, column 3, field looks: 10 looks, but the garage sheet shows at most 9", report.Faults);
    }

    [Fact]
    public void A_truncated_settings_file_is_reported_not_thrown()
    {
        var path = Path.Combine(_copy, "settings.json");
        // Keeps the first 200 characters, which ends the JSON before its closing brace. The slice
        // itself throws if the file is ever shorter than that.
        File.WriteAllText(path, File.ReadAllText(path)[..200]);
        var report = ContentValidator.Validate(_copy);
        Assert.Contains(report.Faults, f => f.StartsWith("settings.json: line"));
    }

    internal static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        // File.Copy does not create folders, so the whole folder tree has to exist before the
        // first file is copied. It also refuses to overwrite, so the target should be a new
        // folder.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
