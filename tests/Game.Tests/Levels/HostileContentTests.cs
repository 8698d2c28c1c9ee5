// Hostile edits of every content file kind: each is one fault naming the file and the field, found by
// validate and by the game's own launch with the very same message, before anything is built.
using System.Diagnostics;
using Game.Content;
using Game.Scene;
using Game.Tools;
using Platform.Content;
using Platform.Core;

namespace Game.Tests.Levels;

/// <summary>
/// Damages a private copy of the shipped content through Edit, then compares what two readers make
/// of it: ContentValidator and the launch in MainSceneBuilder.Build. Faults runs both on the same
/// folder and demands equal lists, and AssertFault looks for one expected fault in the result, so
/// tests that go through them check the launch as well. Edits must come first, since both readers
/// work from disk. Two tests step outside this path: the one on bots without a vehicle uses the
/// validator alone, and the one on circular templates uses a ResourceStore alone.
/// </summary>
public sealed class HostileContentTests : IDisposable
{
    /// <summary>
    /// A folder name of its own for each instance keeps parallel cases apart; xUnit builds one
    /// instance per case.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "kitbash-hostile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Copies the full content for each case, so a row starts from files that validate and its edit
    /// is the only damage.
    /// </summary>
    public HostileContentTests() => ContentValidationTests.CopyDirectory(FlowFixture.ContentDirectory, _copy);

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    /// <summary>
    /// Changes one file of the copy. Two values of find are commands instead of text to look for:
    /// DELETE removes the file, and WHOLE writes the replacement as the entire file. Other values
    /// are replaced wherever they occur.
    /// </summary>
    private void Edit(string file, string find, string replace)
    {
        var path = Path.Combine(_copy, file);
        if (find == "DELETE") { File.Delete(path); return; }
        if (find == "WHOLE") { File.WriteAllText(path, replace); return; }
        var text = File.ReadAllText(path);
        // Stops a row whose text is no longer in the shipped file; the replacement would otherwise
        // do nothing and the case would test undamaged content.
        Assert.Contains(find, text);
        // Replacing each occurrence matters to some expected numbers. One wall of 20 rows and 40
        // columns holds 800 bricks, so the 4800 bricks expected for Stages/Wall.json are reached
        // only because several walls change at once.
        File.WriteAllText(path, text.Replace(find, replace));
    }

    /// <summary>Validate's faults, after checking that the game's launch stops with exactly the same.</summary>
    private IReadOnlyList<string> Faults()
    {
        var report = ContentValidator.Validate(_copy);
        // Comes before the launch, so an edit the validator accepts fails here and no scene is
        // built from it.
        Assert.False(report.IsValid);
        // The launch reads the same folder on a new engine and has to stop with its full list of
        // faults, not merely the first one.
        var game = Assert.Throws<ContentFaultsException>(() => MainSceneBuilder.Build(new Engine(), _copy));
        // Compares the lists item by item, so wording, count and order must all agree. A check
        // added to only one of the two readers fails here as soon as a row triggers it.
        Assert.Equal(report.Faults, game.Faults);
        return report.Faults;
    }

    private void AssertFault(string expectFile, string expectText)
    {
        var faults = Faults();
        // The file name has to open the line and end at the colon, so a fault of another file that
        // only mentions this one does not count. Both conditions must hold for the same fault.
        Assert.Contains(faults, f => f.StartsWith(expectFile + ":", StringComparison.Ordinal) && f.Contains(expectText));
    }

    // Every file kind, broken so that the game could not use it.
    [Theory]
    [InlineData("ui.json", "DELETE", "", "ui.json", "file not found")]
    [InlineData("ui.json", "\"fadeType\": \"Grow\"", "\"fadeType\": \"Spin\"", "ui.json", "fadeType")]
    [InlineData("MergeBoard.json", "DELETE", "", "MergeBoard.json", "file not found")]
    [InlineData("MergeBoard.json", "[\"Car\", \"Bulldozer\"]", "[\"Car\"]", "MergeBoard.json", "mergeList[0].pair: a pair names two piece types")]
    [InlineData("MergeBoard.json", "[\"Car\", \"Bulldozer\"]", "[\"Car\", \"Tank\"]", "MergeBoard.json", "mergeList[0].pair[1]")]
    [InlineData("MergeBoard.json", "\"mergeCount\": 2", "\"mergeCount\": \"2\"", "MergeBoard.json", "field mergeCount")]
    [InlineData("MergeBoard.json", "\"Pieces/Car\"", "\"Pieces/Truck\"", "MergeBoard.json", "shop[1]: no such resource 'Pieces/Truck'")]
    [InlineData("MergeBoard.json", "\"Vehicles/CarShip\"", "\"Vehicles/Boat\"", "MergeBoard.json", "mergeList[2].vehicle: no such resource")]
    [InlineData("Pieces/Car.json", "\"collider\"", "\"mass\": 0, \"collider\"", "Pieces/Car.json", "field mass: 0 is outside")]
    [InlineData("Pieces/Car.json", "WHOLE", "{ \"itemType\": \"Car\", \"parts\": [] }", "Pieces/Car.json", "field parts: a model needs at least one part")]
    [InlineData("Pieces/Car.json", "\"itemType\": \"Car\"", "\"itemType\": \"Truck\"", "Pieces/Car.json", "field itemType")]
    [InlineData("Pieces/Ship.json", "\"shape\": \"cone\"", "\"shape\": \"pyramid\"", "Pieces/Ship.json", "parts[1].shape: 'pyramid'")]
    [InlineData("Vehicles/CarShip.json", "\"vehicleClass\": \"CarShip\"", "\"vehicleClass\": \"Submarine\"", "Vehicles/CarShip.json", "field vehicleClass")]
    [InlineData("coins.json", "\"poolSize\": 12", "\"poolSize\": \"many\"", "coins.json", "field poolSize")]
    [InlineData("gauge.json", "\"duration\": 1", "\"duration\": 1, \"duration\": 2", "gauge.json", "duration")]
    [InlineData("Templates/Finish.json", "\"gateWidth\": 11", "\"gateWidth\": -11", "Templates/Finish.json", "field gateWidth")]
    [InlineData("Templates/EmptyLevel.json", "WHOLE", "[]", "Templates/EmptyLevel.json", "line 1")]
    [InlineData("StagesInfo.json", "WHOLE", "{}", "Levels/Level01.json", "unknown stage id")]
    [InlineData("Stages/Straight.json", "WHOLE", "null", "Stages/Straight.json", "is empty (null)")]
    [InlineData("Stages/Wall.json", "\"kind\": \"wall\"", "\"kind\": \"moat\"", "Stages/Wall.json", "'moat' is not a known prop kind")]
    [InlineData("Levels/Level03.json", "WHOLE", "{ \"levelID\": 3, \"stageIDs\": null }", "Levels/Level03.json", "field stageIDs: needs a value, not null")]
    [InlineData("Racers/BotRed.json", "\"Vehicles/CarBulldozer\"", "\"Racers/BotRed\"", "Racers/BotRed.json", "field vehicle: 'Racers/BotRed' is not a file of Vehicles/")]
    [InlineData("settings.json", "\"Racers/Player\"", "\"Vehicles/CarPlane\"", "settings.json", "field player")]
    // Numbers a playable game cannot work with, counts and sizes that would build for minutes, and
    // facts that only hold across files.
    [InlineData("Racers/Player.json", "\"moveSpeed\": 4", "\"moveSpeed\": 0", "Racers/Player.json", "field moveSpeed: 0 is outside")]
    [InlineData("Racers/Player.json", "\"isBot\": false", "\"isBot\": true", "Racers/Player.json", "cannot be a bot")]
    [InlineData("Vehicles/CarShip.json", "\"speed\": 6", "\"speed\": 0", "Vehicles/CarShip.json", "power.speed: a vehicle needs a speed above 0")]
    [InlineData("settings.json", "\"slow\": { \"start\": 0.35, \"swim\"", "\"slow\": { \"start\": 0, \"swim\"", "settings.json", "field contactTuning.water.slow.start: a racer without the obstacle's powers needs a start above 0")]
    [InlineData("settings.json", "\"pushHitterMultiplier\": 1.25", "\"pushHitterMultiplier\": 0.5", "settings.json", "field contactTuning.pushHitterMultiplier: 0.5 is outside 1..3")]
    [InlineData("MergeBoard.json", "\"mergeCount\": 2", "\"mergeCount\": 0", "MergeBoard.json", "field mergeCount: 0 is outside")]
    [InlineData("MergeBoard.json", "\"mergeCount\": 2", "\"mergeCount\": 5", "MergeBoard.json", "the shop sells only 4")]
    [InlineData("MergeBoard.json", "WHOLE", "{ \"shop\": [], \"mergeList\": [] }", "MergeBoard.json", "field shop: the shop sells nothing")]
    [InlineData("MergeBoard.json", "WHOLE", "{ \"shop\": [\"Pieces/Car\", \"Pieces/Ship\"], \"mergeList\": [] }", "MergeBoard.json", "field mergeList: the merge list is empty")]
    [InlineData("MergeBoard.json", "{ \"pair\": [\"Car\", \"Ship\"], \"vehicle\": \"Vehicles/CarShip\" },", "", "MergeBoard.json", "no entry for the shop's pair Car + Ship")]
    [InlineData("MergeBoard.json", "\"dropPoint\": [0, 3, -10]", "\"dropPoint\": [0, -3, -10]", "MergeBoard.json", "field dropPoint: pieces must drop from above")]
    [InlineData("Pieces/Car.json", "\"collider\"", "\"mass\": 1e9, \"collider\"", "Pieces/Car.json", "field mass: 1000000000 is outside")]
    [InlineData("ui.json", "\"fadeDuration\": 0.5", "\"fadeDuration\": 100000", "ui.json", "field fadeDuration")]
    [InlineData("settings.json", "\"1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30\"", "\"\"", "settings.json", "names no existing level")]
    [InlineData("settings.json", "\"Water\": [\"Ship\"],", "", "settings.json", "itemObstacleMatch: no entry for Water, which Stages/Water.json uses")]
    [InlineData("Stages/Wall.json", "\"rows\": 3, \"columns\": 7 },", "\"rows\": 100000, \"columns\": 100000 },", "Stages/Wall.json", "props[0].rows: 100000 is outside")]
    [InlineData("Vehicles/CarPlane.json", "\"blades\": 3", "\"blades\": 10000000", "Vehicles/CarPlane.json", "field propeller.blades")]
    [InlineData("MergeBoard.json", "\"floorSize\": [10, 0.6, 8]", "\"floorSize\": [100000, 0.6, 8]", "MergeBoard.json", "field floorSize[0]")]
    [InlineData("coins.json", "\"poolSize\": 12", "\"poolSize\": 100000", "coins.json", "field poolSize: 100000 is outside")]
    [InlineData("Stages/Straight.json", "WHOLE", "{ \"id\": \"S\", \"road\": { \"points\": [ { \"position\": [0, 0, 0] }, { \"position\": [0, 0, 0] } ] } }", "Stages/Straight.json", "shorter than a metre")]
    [InlineData("Stages/Straight.json", "WHOLE", "{ \"id\": \"S\", \"road\": { \"points\": [ { \"position\": [0, 0, 0] }, { \"position\": [0, 0, 3000] } ] } }", "Stages/Straight.json", "the road is 3000 m long, at most 2000 m")]
    [InlineData("Stages/Wall.json", "\"rows\": 3, \"columns\": 7", "\"rows\": 20, \"columns\": 40", "Stages/Wall.json", "the walls hold 4800 bricks, at most 1000")]
    [InlineData("garage.json", "\"price\": 40,", "\"price\": -40,", "garage.json", "line 6, column 61, field looks[0].price: -40 is outside 0..100000")]
    [InlineData("garage.json", "{ \"id\": \"suit-red\"", "null, { \"id\": \"suit-red\"", "garage.json", "field looks[0]: needs a value, not null")]
    // Content that can never race or start: a bot on foot, a board that merges nothing, a hill that never
    // takes off, a path the file system cannot hold.
    [InlineData("Racers/BotRed.json", "\"vehicle\": \"Vehicles/CarBulldozer\"", "\"vehicle\": \"\"", "Racers/BotRed.json", "field vehicle: a bot needs a vehicle")]
    [InlineData("Racers/BotBlue.json", ",\n  \"vehicle\": \"Vehicles/ShipPlane\"", "", "Racers/BotBlue.json", "field vehicle: a bot needs a vehicle")]
    [InlineData("MergeBoard.json", "\"mergeCount\": 2", "\"mergeCount\": 1", "MergeBoard.json", "field mergeCount: 1 piece to buy, but a vehicle is merged from two")]
    [InlineData("MergeBoard.json", "\"Pieces/Bulldozer\",\n    \"Pieces/Car\",\n    \"Pieces/Plane\",\n    \"Pieces/Ship\"", "\"Pieces/Car\", \"Pieces/Car\", \"Pieces/Car\", \"Pieces/Car\"", "MergeBoard.json", "field shop: no two of the shop's pieces (Car, Car, Car, Car) make a vehicle")]
    [InlineData("Stages/Hill.json", "\"to\": 0.42,", "", "Stages/Hill.json", "field to: the take-off (0) must come after the ramp's percent (0.12)")]
    [InlineData("Stages/Hill.json", "\"to\": 0.42,", "\"to\": 0.12,", "Stages/Hill.json", "field to: the take-off")]
    [InlineData("settings.json", "\"Racers/BotRed\"", "\"Racers/Bot\\u0000Red\"", "settings.json", "field bots[0]: 'Racers/Bot\\0Red': a content path cannot hold a NUL character")]
    [InlineData("MergeBoard.json", "\"Pieces/Car\"", "\"Pieces/\\u0000\"", "MergeBoard.json", "a content path cannot hold a NUL character")]
    public void A_broken_file_of_any_kind_fails_validate_and_the_game_with_the_same_message(string file, string find, string replace, string expectFile, string expectText)
    {
        Edit(file, find, replace);
        AssertFault(expectFile, expectText);
    }

    // Numbers that are not numbers, and nulls where a value is required, named with their place.
    [Theory]
    [InlineData("Racers/Player.json", "\"moveSpeed\": 4", "\"moveSpeed\": 1e39", "line 6, column 3, field moveSpeed: is not a finite number")]
    [InlineData("Stages/Straight.json", "[0, 0, 15]", "[0, 1e39, 15]", "field road.points[1].position[1]: is not a finite number")]
    [InlineData("Stages/Straight.json", "[0, 0, 15]", "[0, 0, NaN]", "road.points[1].position")]
    [InlineData("Stages/Straight.json", "WHOLE", "{ \"id\": \"S\", \"road\": { \"points\": [ { \"position\": [0, 0, 0] }, { \"position\": [0, 0, 9] } ] }, \"props\": null }", "line 1, column 94, field props: needs a value, not null")]
    [InlineData("Stages/Wall.json", "{ \"kind\": \"wall\", \"percent\": 0.15, \"rows\": 3, \"columns\": 7 },", "null,", "field props[0]: needs a value, not null")]
    [InlineData("Racers/Player.json", "\"name\": \"Player\"", "\"name\": null", "line 2, column 3, field name: needs a value, not null")]
    [InlineData("Levels/Level01.json", "\"isTutorial\"", "\"tempLevel\": {}, \"isTutorial\"", "field tempLevel: cannot be set in a content file")]
    [InlineData("coins.json", "\"rotateSpeed\": 540", "\"rotateSpeed\": 540, \"rotateSpeed\": 1", "Duplicate property 'rotateSpeed'")]
    public void Non_finite_numbers_nulls_and_repeated_keys_are_named_with_their_place(string file, string find, string replace, string expectText)
    {
        // 1e39 is valid JSON but lies beyond the largest float, about 3.4e38, so it can only
        // become infinity. NaN is not valid JSON at all, which is why its row expects no more than
        // the field's path.
        Edit(file, find, replace);
        AssertFault(file, expectText);
    }

    [Fact]
    public void A_level_too_long_to_build_is_refused_before_it_is_built()
    {
        // At 1900 m the stage stays under the 2000 m allowed for one road, so the fault has to
        // come from the level's total.
        Edit("Stages/Straight.json", "WHOLE", "{ \"id\": \"S\", \"road\": { \"points\": [ { \"position\": [0, 0, 0] }, { \"position\": [0, 0, 1900] } ] } }");
        // Eleven stages of 1900 m make 20900 m, over the 20000 m allowed; ten would make 19000 m
        // and fit.
        Edit("Levels/Level01.json", "\"S,R,L,S\"", "\"" + string.Join(",", Enumerable.Repeat("S", 11)) + "\"");
        // One stage more than the 100 allowed, to reach the limit on the count instead of the one
        // on length.
        Edit("Levels/Level02.json", "\"S,L,WP,WP\"", "\"" + string.Join(",", Enumerable.Repeat("R", 101)) + "\"");

        var faults = Faults();

        // Lengthening the straight stage also affects other levels that use it, so the two lines
        // are looked for among whatever else is reported.
        Assert.Contains("Levels/Level01.json: line 3, column 3, field stageIDs: the level's road is 20900 m long, at most 20000 m are allowed", faults);
        Assert.Contains("Levels/Level02.json: line 3, column 3, field stageIDs: 101 stages, at most 100 are allowed", faults);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("over 4 MB")]
    public void A_special_or_huge_content_file_is_refused_without_reading_it(string kind)
    {
        var path = Path.Combine(_copy, "Stages", "Straight.json");
        // The path has to be free, since neither mkfifo nor CreateSymbolicLink replaces an
        // existing file.
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                // Opening a pipe that nobody writes to blocks, so a loader that tried to read it
                // would hang the test instead of failing it. The mkfifo command ties this case to
                // Unix-like systems.
                using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            // This device never reaches an end, so reading it whole would not finish.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The text is a valid empty object padded with 5,242,880 spaces, so its size is what
            // gets it refused.
            default: File.WriteAllText(path, "{" + new string(' ', 5 << 20) + "}"); break;
        }
        AssertFault("Stages/Straight.json", kind == "over 4 MB" ? "more than the 4 MB allowed" : "not a regular file");
    }

    /// <summary>
    /// The numbers rely on exactly 30 level files: 30 then means that every level gives the bot a
    /// vehicle, and 29 that only the last one does not.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void A_bot_without_a_vehicle_of_its_own_races_when_every_level_gives_it_one(int levelsGiving, bool valid)
    {
        Edit("Racers/BotRed.json", "\"vehicle\": \"Vehicles/CarBulldozer\"", "\"vehicle\": \"\"");
        // Ordinal order makes the file left out predictable: with 29 it is files[^1], the one
        // named in the expected fault.
        var files = Directory.GetFiles(Path.Combine(_copy, "Levels"), "*.json").Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < files.Count; i++)
        {
            // Takes out any botVehicles a level already has, with its trailing comma, so that only
            // the levels counted here provide one and no key appears twice.
            var text = System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(files[i]), @"\s*""botVehicles"": \[[^\]]*\],?", "");
            // One name is enough: the list follows the order of the bots in settings.json, where
            // BotRed comes first.
            if (i < levelsGiving) text = System.Text.RegularExpressions.Regex.Replace(text, @"""levelID"": (\d+),", "\"levelID\": $1, \"botVehicles\": [\"Vehicles/CarShip\"],");
            File.WriteAllText(files[i], text);
        }

        var report = ContentValidator.Validate(_copy);

        // The failing case compares the complete list, so there must be one fault and no more. It
        // stands at the racer's field but names the level that leaves the bot without a vehicle,
        // with forward slashes on any platform.
        if (valid) Assert.True(report.IsValid, string.Join("\n", report.Faults));
        else Assert.Equal(["Racers/BotRed.json: line 8, column 3, field vehicle: a bot needs a vehicle: a Vehicles/ template, or a vehicleSpeedPower above 0 for a plain go-kart (" +
            Path.GetRelativePath(_copy, files[^1]).Replace('\\', '/') + " gives it none)"], report.Faults);
    }

    [Fact]
    public void A_template_that_refers_back_to_itself_names_the_chain_instead_of_recursing()
    {
        // With the next edit this closes a circle: BotRed's vehicle is BotBlue, whose vehicle is
        // BotRed.
        Edit("Racers/BotRed.json", "\"Vehicles/CarBulldozer\"", "\"Racers/BotBlue\"");
        Edit("Racers/BotBlue.json", "\"vehicle\": \"Vehicles/ShipPlane\"", "\"vehicle\": \"Racers/BotRed\"");
        var settings = new ContentLoader(_copy).Load<MainSceneSettings>(MainSceneBuilder.SettingsFile);
        // The store alone, as a component loading a resource by path would use it.
        var store = new ResourceStore(_copy, (path, s) => TemplateFactory.Build(path, s, settings.look));

        // Unlimited recursion would overflow the stack, which .NET cannot catch and which would
        // end the whole test run, so the store has to notice the repeat and throw.
        var e = Assert.Throws<ResourceException>(() => store.LoadTemplate("Racers/BotRed"));

        // The chain begins and ends with the same file, which shows a designer each link that
        // could be cut.
        Assert.Contains("Racers/BotRed.json -> Racers/BotBlue.json -> Racers/BotRed.json", e.Message);
    }
}
