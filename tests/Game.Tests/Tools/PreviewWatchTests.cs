// The watching preview: an edit under the content folder rebuilds the level (once, after the edits
// settle) under the camera as it was; a broken file keeps the standing level and shows its error.
using Game.Core;
using Game.Flow;
using Game.Race;
using Game.Tools;
using Platform.Core;
using Platform.Scene;

namespace Game.Tests.Tools;

/// <summary>
/// xUnit makes a new instance for each test, so each gets its own copy of the content to edit, its
/// own running game and its own preview with Rebuilds at zero.
/// </summary>
public sealed class PreviewWatchTests : IDisposable
{
    private readonly ContentCopy _content = new();
    private readonly FlowFixture _f = new();
    private readonly LevelPreview _preview;

    public PreviewWatchTests()
    {
        // The preview gets its level, manager and folder before BootToMenu runs the game. It
        // watches the private copy, so the edits made by a test leave the shared content folder
        // alone.
        _preview = _f.Engine.Scene.Add(new GameObject("Preview")).AddComponent<LevelPreview>();
        _preview.levelID = 2;
        _preview.gameManager = _f.Manager;
        _preview.watch = true;
        _preview.contentDirectory = _content.Path;
        _f.BootToMenu();
        // Gives the preview time to put up level 2 before a test takes its "before" values. This
        // first build is not counted: a test with one good edit expects Rebuilds to be 1, and one
        // with a broken edit expects 0.
        _f.Seconds(1.5f);
    }

    public void Dispose() => _content.Dispose();

    private Game.Levels.LevelController Catalogue => _f.Gameplay.levelController;

    /// <summary>
    /// Fails at once if the text to find is gone from the file; otherwise Replace would change
    /// nothing and the test would wait for a rebuild with no cause. Replace changes every
    /// occurrence in the file.
    /// </summary>
    private void Edit(string file, string find, string replace)
    {
        var path = Path.Combine(_content.Path, file);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));
    }

    private Platform.Cameras.OutputCamera Camera => World.FindObjectOfType<Platform.Cameras.OutputCamera>()!;

    [Fact]
    public void An_edited_level_is_rebuilt_once_the_edits_settle_under_the_same_camera()
    {
        var before = Catalogue.activeLevel!;
        // Counts the filled slots of the spline list, one for each stage id: "S,L,WP,WP" gives 4,
        // and the final "S,L" gives 2 below.
        Assert.Equal(4, before.splineList.Count(s => s != null));
        var pose = Camera.Transform.Position;

        Edit("Levels/Level02.json", "\"S,L,WP,WP\"", "\"S,L,WP\"");
        // Shorter than the preview's settling time, so the second edit lands while the first is
        // still waiting. Building after each edit would make Rebuilds 2.
        _f.Seconds(0.3f);
        Edit("Levels/Level02.json", "\"S,L,WP\"", "\"S,L\"");
        _f.Seconds(1.5f);

        Assert.Equal(1, _preview.Rebuilds);
        Assert.Equal("", _preview.LastError);
        // The old level must be destroyed, not just replaced in the catalogue, or two levels would
        // stand in the scene.
        Assert.False(World.Exists(before));
        Assert.Equal(2, Catalogue.activeLevel!.splineList.Count(s => s != null));
        Assert.Equal(GameState.Race, _f.Manager.CurrentGameState);
        Assert.True(System.Numerics.Vector3.Distance(pose, Camera.Transform.Position) < 0.5f, "the camera stays where it was");
    }

    [Fact]
    public void The_level_label_names_the_previewed_level_and_the_save_keeps_its_own()
    {
        // The save stays at level 1 while the label shows 2, so previewing a level must not write
        // its number into the player's progress.
        Assert.Equal(1, LevelSaveData.GetLevel());
        Assert.Equal("LEVEL 2", World.FindObjectOfType<Game.UI.Shared.LevelTextSetter>()!.text.text);
        // Still after a state change, which makes the label read again.
        _f.Manager.ChangeCurrentGameState(GameState.Merge);
        Assert.Equal("LEVEL 2", World.FindObjectOfType<Game.UI.Shared.LevelTextSetter>()!.text.text);
        Assert.Equal(1, LevelSaveData.GetLevel());
    }

    [Fact]
    public void An_edited_contact_tuning_rules_the_rebuilt_race()
    {
        // This value lives in the settings and not in a level file, so the rebuild has to refresh
        // the manager's tuning as well as the track.
        Edit("settings.json", "\"wallSlowMultiplier\": 0.4", "\"wallSlowMultiplier\": 0.3");
        _f.Seconds(1.5f);

        Assert.Equal(1, _preview.Rebuilds);
        Assert.Equal(0.3f, _f.Manager.contactTuning.wallSlowMultiplier);
    }

    /// <summary>
    /// Looks the bot up again on each use, because a rebuild replaces it; a test that needs the old
    /// one keeps it in a local. Single throws unless exactly one bot has "Red" in its name.
    /// </summary>
    private PlayerController RedBot => Catalogue.currentBots.Single(b => b.GameObject.Name.Contains("Red", StringComparison.Ordinal));

    [Fact]
    public void An_edited_racer_file_respawns_its_racer_from_it()
    {
        var before = RedBot;
        Assert.Equal(-2.4f, before.offset, 3);
        Edit("Racers/BotRed.json", "\"offset\": -2.4", "\"offset\": -3.3");
        _f.Seconds(1.5f);

        Assert.Equal(1, _preview.Rebuilds);
        Assert.False(World.Exists(before));
        Assert.Equal(-3.3f, RedBot.offset, 3);
    }

    [Fact]
    public void An_edited_vehicle_file_puts_the_new_vehicle_under_the_bot_that_rides_it()
    {
        // Level 2 fields the red bot on the car-ship instead of its racer file's vehicle.
        Assert.IsType<Game.Merge.CarShip>(RedBot.playerCollisionHandler.mergedItem);
        Assert.Equal(6.0f, RedBot.playerCollisionHandler.mergedItem!.power.speed, 3);
        Edit("Vehicles/CarShip.json", "\"speed\": 6.0", "\"speed\": 7.5");
        _f.Seconds(1.5f);

        Assert.Equal(1, _preview.Rebuilds);
        Assert.Equal(7.5f, RedBot.playerCollisionHandler.mergedItem!.power.speed, 3);
        // The manager's merge list must hold the new figures too, otherwise the bot would ride the
        // edited vehicle while a merge still gave the old one.
        Assert.Equal(7.5f, _f.Manager.mergeList.Single(m => m.mergedItem!.GameObject.Name.Contains("CarShip", StringComparison.Ordinal)).mergedItem!.power.speed, 3);
    }

    /// <summary>
    /// The cases fail at different depths. A stray bracket breaks the JSON itself, so the error
    /// gives the file and a line; the others stay well formed and fail on what they name: a stage
    /// id, a stage file or an item type.
    /// </summary>
    [Theory]
    [InlineData("Stages/Pools.json", "\"road\"", "\"road\" [", "Stages/Pools.json: line")]
    [InlineData("Levels/Level02.json", "\"S,L,WP,WP\"", "\"S,L,NOPE\"", "unknown stage id 'NOPE'")]
    [InlineData("StagesInfo.json", "\"name\": \"Pools\"", "\"name\": \"Lake\"", "Stages/Lake")]
    [InlineData("Racers/BotRed.json", "\"moveSpeed\"", "\"moveSpeed\" [", "Racers/BotRed.json: line")]
    [InlineData("Vehicles/CarBulldozer.json", "\"power\"", "\"power\" [", "Vehicles/CarBulldozer.json: line")]
    [InlineData("Pieces/Car.json", "\"itemType\": \"Car\"", "\"itemType\": \"Truck\"", "Pieces/Car.json")]
    public void A_broken_file_keeps_the_last_good_level_and_shows_its_error(string file, string find, string replace, string expected)
    {
        var before = Catalogue.activeLevel!;
        // Capturing starts before the edit so that the error logged during the wait is among the
        // entries.
        using var log = Log.Capture();
        Edit(file, find, replace);
        _f.Seconds(1.5f);

        Assert.Equal(0, _preview.Rebuilds);
        Assert.Contains(expected, _preview.LastError);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(expected));
        // Kept in a local because the label is inactive once the file is mended, and a search that
        // leaves out inactive objects would no longer find it.
        var label = World.FindObjectsOfType<Platform.UI.Label>().Single(l => l.GameObject.Name == "PreviewError");
        Assert.Contains(expected, label.text);
        Assert.True(World.Exists(before));
        // The very same level object must still stand, not an equal one built again from the last
        // good content.
        Assert.Same(before, Catalogue.activeLevel);
        Assert.Equal(4, before.splineList.Count(s => s != null));

        // Mended, it builds again and the error line goes.
        Edit(file, replace, find);
        _f.Seconds(1.5f);
        // One, not two: the failed attempt did not count as a rebuild.
        Assert.Equal(1, _preview.Rebuilds);
        Assert.False(label.GameObject.ActiveSelf);
    }
}
