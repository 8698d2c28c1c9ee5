// Building a level from stage pieces: placement at the origin, turning to continue the previous
// heading, suffixed tokens, the level name, duplicated and unknown stage IDs, the catalogue read again
// or handed over, the road listed again, and a designer's preview build.
using System.Numerics;
using Game.Content;
using Game.Scene;
using Game.Levels;
using Game.Race;
using Platform.Content;
using Platform.Core;
using Platform.Scene;
using Platform.Splines;

namespace Game.Tests.Levels;

/// <summary>
/// Every test gets its own content folder and engine, because xUnit creates a new instance per
/// test; the constructor points the static Resources.Store at that folder and Dispose deletes it.
/// </summary>
public sealed class StageAssemblyTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kitbash-stages-" + Guid.NewGuid().ToString("N"));
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    public StageAssemblyTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "Stages"));
        // The expected coordinates below follow from these shapes: S runs 10 along +z, E runs 10
        // along +x, and B sets out along +z but ends at (10, 0, 10) heading +x.
        Stage("Straight", "S", "[0,0,0]", "[0,0,5]", "[0,0,10]");
        Stage("East", "E", "[0,0,0]", "[5,0,0]", "[10,0,0]");
        Stage("Bend", "B", "[0,0,0]", "[0,0,5]", "[5,0,10]", "[10,0,10]");
        Resources.Store = new ResourceStore(_dir, (path, store) => TemplateFactory.Build(path, store, new LookSettings()));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each point is pasted in as raw JSON, so callers pass text such as "[0,0,5]" rather than a
    /// vector.
    /// </summary>
    private void Stage(string name, string id, params string[] points) =>
        File.WriteAllText(Path.Combine(_dir, "Stages", name + ".json"),
            $$"""{ "id": "{{id}}", "road": { "points": [{{string.Join(",", points.Select(p => $"{{\"position\": {p}}}"))}}] } }""");

    /// <summary>
    /// Order matters here: the catalogue file is written and both templates are assigned before the
    /// object joins the scene. The catalogue has been read by the time this returns, so a test that
    /// wants its log messages must start capturing before the call.
    /// </summary>
    private RuntimeLevelCreator Creator(string catalogue)
    {
        File.WriteAllText(Path.Combine(_dir, "StagesInfo.json"), catalogue);
        var go = new GameObject("creator");
        var creator = go.AddComponent<RuntimeLevelCreator>();
        creator.sampleLevel = LevelTemplateBuilder.Build(new EmptyLevelFile()).GetComponent<LevelManager>()!;
        creator.finishPrefab = FinishBuilder.Build(new FinishFile(), "Finish.json").GetComponent<FinishController>()!;
        _engine.Scene.Add(go);
        return creator;
    }

    private const string Both = """{ "stageInfos": [ { "id": "S", "name": "Straight" }, { "id": "E", "name": "East" }, { "id": "B", "name": "Bend" } ] }""";

    /// <summary>
    /// The padded " S " also shows that spaces around an ID are ignored. The road list holds one
    /// more entry than there are stages, a closing null, hence a count of 2 for one stage.
    /// </summary>
    [Fact]
    public void A_one_stage_level_sits_at_the_origin_with_the_finish_on_its_last_point()
    {
        var level = Creator(Both).CreateLevel(new LevelData { levelID = 12, stageIDs = " S " });

        Assert.Equal("Level 12", level.GameObject.Name);
        var stage = level.Transform.GetChild(0);
        AssertNear(Vector3.Zero, stage.Position);
        Assert.Equal(Quaternion.Identity, stage.Rotation);
        AssertNear(new Vector3(0, 0, 10), level.finishController!.Transform.Position);
        AssertNear(Vector3.UnitZ, level.finishController.Transform.Forward);
        Assert.Equal(2, level.splineList.Count);
        Assert.Same(stage.GameObject.GetComponent<Spline>(), level.splineList[0]);
        Assert.Null(level.splineList[1]);
    }

    /// <summary>
    /// E is authored heading +x, so it has to be turned a quarter to carry on along +z from where S
    /// ends. It then covers z 10 to 20, and the last S covers 20 to 30 with the finish at its end.
    /// </summary>
    [Fact]
    public void A_stage_starting_at_right_angles_is_turned_to_continue_the_previous_heading()
    {
        var level = Creator(Both).CreateLevel(new LevelData { levelID = 1, stageIDs = "S,E,S" });
        var east = level.splineList[1]!;
        AssertNear(new Vector3(0, 0, 10), east.EvaluatePosition(0));
        AssertNear(Vector3.UnitZ, east.Evaluate(0).forward);
        AssertNear(new Vector3(0, 0, 20), east.EvaluatePosition(1));
        AssertNear(new Vector3(0, 0, 30), level.splineList[2]!.EvaluatePosition(1));
        AssertNear(new Vector3(0, 0, 30), level.finishController!.Transform.Position);
    }

    [Fact]
    public void The_finish_line_faces_the_road_heading_where_the_last_stage_ends()
    {
        var level = Creator(Both).CreateLevel(new LevelData { levelID = 1, stageIDs = "S,B" });
        var end = level.splineList[1]!.Evaluate(1);
        // Guards the test itself: if the bend ended along +z, a finish that was never turned would
        // pass the heading check below.
        Assert.True(end.forward.X > 0.9f, "the bend does not end heading +x");
        AssertNear(end.position, level.finishController!.Transform.Position);
        AssertNear(end.forward, level.finishController.Transform.Forward);
    }

    /// <summary>
    /// An ID ends at its first underscore, so "E_second_note" is read as E, and the spaces around
    /// the comma are dropped.
    /// </summary>
    [Fact]
    public void Tokens_with_a_suffix_build_the_same_level_as_bare_ids()
    {
        var creator = Creator(Both);
        var plain = creator.CreateLevel(new LevelData { stageIDs = "S,E" });
        var noted = creator.CreateLevel(new LevelData { stageIDs = "S_1 , E_second_note" });
        Assert.Equal(plain.splineList.Count, noted.splineList.Count);
        AssertNear(plain.splineList[1]!.EvaluatePosition(1), noted.splineList[1]!.EvaluatePosition(1));
    }

    /// <summary>
    /// Three entries share S, so the second and third each log an error, while the table keeps
    /// "Straight" from the first. Capturing starts before Creator because the catalogue is read
    /// inside that call.
    /// </summary>
    [Fact]
    public void A_duplicated_catalogue_id_logs_once_per_repeat_and_the_first_wins()
    {
        using var cap = Log.Capture();
        var creator = Creator("""{ "stageInfos": [ { "id": "S", "name": "Straight" }, { "id": "S", "name": "East" }, { "id": "S", "name": "East" } ] }""");
        Assert.Equal(new[] { "Duplicated stage id: S", "Duplicated stage id: S" }, cap.Messages(LogLevel.Error));
        Assert.Equal("Straight", creator.StageTable["S"]);
    }

    /// <summary>
    /// Every list opens with a valid S, so the failure comes from a later token. A trailing comma
    /// leaves an empty last token, and "_note" has nothing before its underscore, so both count as
    /// empty IDs rather than being skipped.
    /// </summary>
    [Theory]
    [InlineData("S,X", "'X'")]
    [InlineData("S,,S", "empty stage id")]
    [InlineData("S,", "empty stage id")]
    [InlineData("S,_note", "empty stage id")]
    public void An_unknown_or_empty_stage_abandons_the_build_and_leaves_nothing_behind(string ids, string message)
    {
        var creator = Creator(Both);
        var e = Assert.Throws<KeyNotFoundException>(() => creator.CreateLevel(new LevelData { levelID = 3, stageIDs = ids }));
        Assert.Contains(message, e.Message);
        // Runs a frame before looking for leftovers, so that objects whose destruction waits for
        // the frame to pass are gone.
        _engine.Step();
        Assert.Equal(0, creator.Transform.ChildCount);
        Assert.Null(World.Find("Level 3"));
    }

    [Fact]
    public void Reading_the_catalogue_again_gives_the_same_table_without_duplicate_errors()
    {
        // Creator has already read the catalogue once, so this second read must start from an
        // empty table; otherwise S, E and B would each be reported as duplicates.
        var creator = Creator(Both);
        using var cap = Log.Capture();
        creator.ReadCatalogue();
        Assert.Empty(cap.Messages(LogLevel.Error));
        Assert.Equal(3, creator.StageTable.Count);
    }

    [Fact]
    public void A_catalogue_handed_over_is_used_instead_of_the_installed_file()
    {
        // The installed file lists S, E and B, so a table holding only Q proves it was not used.
        // The catalogue is handed over before the object joins the scene, ahead of the read.
        File.WriteAllText(Path.Combine(_dir, "StagesInfo.json"), Both);
        var go = new GameObject("creator");
        var creator = go.AddComponent<RuntimeLevelCreator>();
        creator.stageCatalogue = new GameInfo { stageInfos = { new StageInfo { id = "Q", name = "Straight" } } };
        _engine.Scene.Add(go);
        Assert.Equal(new[] { "Q" }, creator.StageTable.Keys);
    }

    /// <summary>
    /// The count of 3 is two stages plus the closing null. CreateLevel without arguments lists the
    /// road again, and the count would grow if the old entries were kept.
    /// </summary>
    [Fact]
    public void Listing_the_road_again_lists_each_stage_once()
    {
        var creator = Creator(Both);
        var level = creator.CreateLevel(new LevelData { stageIDs = "S,E" });
        Assert.Equal(3, level.splineList.Count);
        creator.CreateLevel();
        Assert.Equal(3, level.splineList.Count);
    }

    /// <summary>
    /// Only the x and z parts of the heading count. In the third case x is 1e-6 and z is 0, which a
    /// plain angle calculation would report as 90 degrees. The sign of the turn is not checked,
    /// since the result goes through Abs.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(1e-6f, 1f, 0f, 0f)]     // heading straight up with float noise: no turn, not a right angle
    [InlineData(0f, 1f, 0f, 0f)]
    public void The_join_turn_is_measured_in_the_ground_plane_and_a_vertical_heading_turns_nothing(float x, float y, float z, float expected) =>
        Assert.Equal(expected, MathF.Abs(RuntimeLevelCreator.HeadingTurn(new Vector3(x, y, z), Vector3.UnitZ)), 3);

    [Fact]
    public void A_preview_build_stands_in_the_scene_until_deleted()
    {
        // Called for its setup alone: CreateTempLevel receives no creator, and this leaves one in
        // the scene with its catalogue on disk.
        Creator(Both);
        var data = new LevelData { levelID = 5, stageIDs = "S,E" };
        data.CreateTempLevel();
        Assert.Equal("Level 5", data.tempLevel!.GameObject.Name);
        Assert.NotNull(World.Find("Level 5"));
        data.DeleteTempLevel();
        _engine.Step();
        Assert.Null(data.tempLevel);
        Assert.Null(World.Find("Level 5"));
    }

    /// <summary>
    /// Compares by distance with a 0.001 margin, since turned stages and evaluated splines carry
    /// float rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
