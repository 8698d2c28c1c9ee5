// The watching preview: an edit under the content folder rebuilds the level (once, after the edits
// settle) under the camera as it was; a broken file keeps the standing level and shows its error.
using Game.Flow;
using Game.Tools;
using Platform.Core;
using Platform.Scene;

namespace Game.Tests.Tools;

public sealed class PreviewWatchTests : IDisposable
{
    private readonly ContentCopy _content = new();
    private readonly FlowFixture _f = new();
    private readonly LevelPreview _preview;

    public PreviewWatchTests()
    {
        _preview = _f.Engine.Scene.Add(new GameObject("Preview")).AddComponent<LevelPreview>();
        _preview.levelID = 2;
        _preview.watch = true;
        _preview.contentDirectory = _content.Path;
        _f.BootToMenu();
        _f.Seconds(1.5f);
    }

    public void Dispose() => _content.Dispose();

    private Game.Levels.LevelController Catalogue => _f.Gameplay.levelController;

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
        Assert.Equal(4, before.splineList.Count(s => s != null));
        var pose = Camera.Transform.Position;

        Edit("Levels/Level02.json", "\"S,W,L,W\"", "\"S,W,L\"");
        _f.Seconds(0.3f);
        Edit("Levels/Level02.json", "\"S,W,L\"", "\"S,W\"");
        _f.Seconds(1.5f);

        Assert.Equal(1, _preview.Rebuilds);
        Assert.Equal("", _preview.LastError);
        Assert.False(World.Exists(before));
        Assert.Equal(2, Catalogue.activeLevel!.splineList.Count(s => s != null));
        Assert.Equal(GameState.Race, _f.Manager.CurrentGameState);
        Assert.True(System.Numerics.Vector3.Distance(pose, Camera.Transform.Position) < 0.5f, "the camera stays where it was");
    }

    [Fact]
    public void An_edited_contact_tuning_rules_the_rebuilt_race()
    {
        Edit("settings.json", "\"wallSlowMultiplier\": 0.4", "\"wallSlowMultiplier\": 0.3");
        _f.Seconds(1.5f);

        Assert.Equal(1, _preview.Rebuilds);
        Assert.Equal(0.3f, _f.Manager.contactTuning.wallSlowMultiplier);
    }

    [Theory]
    [InlineData("Stages/Water.json", "\"road\"", "\"road\" [", "Stages/Water.json: line")]
    [InlineData("Levels/Level02.json", "\"S,W,L,W\"", "\"S,W,NOPE\"", "unknown stage id 'NOPE'")]
    [InlineData("StagesInfo.json", "\"name\": \"Water\"", "\"name\": \"Lake\"", "Stages/Lake")]
    public void A_broken_file_keeps_the_last_good_level_and_shows_its_error(string file, string find, string replace, string expected)
    {
        var before = Catalogue.activeLevel!;
        using var log = Log.Capture();
        Edit(file, find, replace);
        _f.Seconds(1.5f);

        Assert.Equal(0, _preview.Rebuilds);
        Assert.Contains(expected, _preview.LastError);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(expected));
        var label = World.FindObjectsOfType<Platform.UI.Label>().Single(l => l.GameObject.Name == "PreviewError");
        Assert.Contains(expected, label.text);
        Assert.True(World.Exists(before));
        Assert.Same(before, Catalogue.activeLevel);
        Assert.Equal(4, before.splineList.Count(s => s != null));

        // Mended, it builds again and the error line goes.
        Edit(file, replace, find);
        _f.Seconds(1.5f);
        Assert.Equal(1, _preview.Rebuilds);
        Assert.False(label.GameObject.ActiveSelf);
    }
}
