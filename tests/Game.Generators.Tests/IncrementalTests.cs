// The generator in an incremental build: an edit of the game's code, or of a comment in an input file,
// reuses what was read and written before; a changed key writes the class again.
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Game.Generators.Tests;

/// <summary>
/// Drives KeysGenerator directly, without the test harness, and asserts on the reason Roslyn
/// records for each step's output. FirstRun returns a driver that has already run once; each test
/// applies one edit, runs again and reads the reasons through Reasons (one named step) or
/// WrittenReasons (the source outputs). Drivers and compilations are immutable: every call returns
/// a new one, and only the returned driver carries the earlier run's cache.
/// </summary>
public sealed class IncrementalTests
{
    private const string Prefs = """{ "keys": [ { "name": "Level", "type": "int", "default": 1, "min": 1 } ] }""";
    private const string Debug = """{ "help": "Debug", "options": [ { "name": "FlyCoins", "key": "V", "does": "flies coins" } ] }""";

    private static readonly CSharpCompilation Game = CSharpCompilation.Create("Game",
        new[] { CSharpSyntaxTree.ParseText(GeneratorTest.EngineStandIns) },
        new[] { MetadataReference.CreateFromFile(typeof(object).Assembly.Location) },
        new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

    /// <summary>
    /// The file goes back to the caller because ReplaceAdditionalText finds the old text by
    /// instance, not by path. Without trackIncrementalGeneratorSteps the tracked steps read below
    /// would be empty.
    /// </summary>
    private static GeneratorDriver FirstRun(out AdditionalText prefs)
    {
        prefs = new InMemoryText("Core/PlayerPrefKeys.json", Prefs);
        GeneratorDriver driver = CSharpGeneratorDriver.Create(
            new[] { new KeysGenerator().AsSourceGenerator() },
            new[] { prefs, new InMemoryText("Core/DebugOptions.json", Debug) },
            driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));
        return driver.RunGenerators(Game);
    }

    private static IEnumerable<IncrementalStepRunReason> Reasons(GeneratorRunResult run, string step) =>
        run.TrackedSteps[step].SelectMany(s => s.Outputs).Select(o => o.Reason);

    private static IEnumerable<IncrementalStepRunReason> WrittenReasons(GeneratorRunResult run) =>
        run.TrackedOutputSteps.SelectMany(s => s.Value).SelectMany(s => s.Outputs).Select(o => o.Reason);

    [Fact]
    public void An_edit_of_the_game_code_rereads_nothing_and_writes_nothing()
    {
        var driver = FirstRun(out _).RunGenerators(Game.AddSyntaxTrees(CSharpSyntaxTree.ParseText("class Edited { }")));

        var run = driver.GetRunResult().Results.Single();
        Assert.All(Reasons(run, KeysGenerator.PrefKeysStep), r => Assert.Equal(IncrementalStepRunReason.Cached, r));
        Assert.All(Reasons(run, KeysGenerator.DebugOptionsStep), r => Assert.Equal(IncrementalStepRunReason.Cached, r));
        // Cached means the step did not run, its input being the same. Unchanged means it ran
        // again after the edit but gave an equal value, so the outputs behind it can stay Cached.
        Assert.All(Reasons(run, KeysGenerator.KeyNamesStep), r => Assert.Equal(IncrementalStepRunReason.Unchanged, r));
        Assert.All(WrittenReasons(run), r => Assert.Equal(IncrementalStepRunReason.Cached, r));
        Assert.Equal(2, run.GeneratedSources.Length);
    }

    /// <summary>
    /// The first row only puts a comment before the same JSON, so the text is read again but gives
    /// an equal value. The second lowers min from 1 to 0, which must show in the range; with no
    /// max, the upper end is int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("// a new comment\n" + Prefs, IncrementalStepRunReason.Unchanged, IncrementalStepRunReason.Cached, "(1, int.MaxValue)")]
    [InlineData("""{ "keys": [ { "name": "Level", "type": "int", "default": 1, "min": 0 } ] }""", IncrementalStepRunReason.Modified, IncrementalStepRunReason.Modified, "(0, int.MaxValue)")]
    public void An_edit_of_the_keys_file_writes_the_class_again_only_when_a_key_changed(
        string edited, IncrementalStepRunReason read, IncrementalStepRunReason written, string range)
    {
        var driver = FirstRun(out var prefs).ReplaceAdditionalText(prefs, new InMemoryText(prefs.Path, edited)).RunGenerators(Game);

        var run = driver.GetRunResult().Results.Single();
        Assert.Equal(read, Assert.Single(Reasons(run, KeysGenerator.PrefKeysStep)));
        // Contains rather than All, as the reasons also cover the source made from the unedited
        // DebugOptions.json.
        Assert.Contains(written, WrittenReasons(run));
        Assert.Contains($"[Level] = {range}", run.GeneratedSources.Single(s => s.HintName == "PlayerPrefKeys.g.cs").SourceText.ToString());
    }
}
