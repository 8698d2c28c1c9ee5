// Faults in the generator's input files: each one is a build error with its own id, at the file, line and
// column of the offending text, with a message naming the file and what is wrong.
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Testing;
using Microsoft.CodeAnalysis.Text;

namespace Game.Generators.Tests;

/// <summary>
/// Runs the generator over faulty JSON and compares the error it reports, then feeds cut-off JSON
/// straight to the reader. Rows of Cases go to GeneratorTest.For, which adds the text as an
/// additional file, and the theory states the one diagnostic it expects. Keys and Options lay out
/// the entries so that their lines and columns can be counted by hand. The last test skips the
/// generator and calls PrefKeysFile.Read, whose Problems list must be empty for good text and
/// filled for a cut one.
/// </summary>
public sealed class DiagnosticTests
{
    private const string Prefs = "PlayerPrefKeys.json", Debug = "DebugOptions.json";

    private static string Keys(params string[] entries) => "{\n  \"keys\": [\n    " + string.Join(",\n    ", entries) + "\n  ]\n}\n";

    private static string Options(params string[] entries) =>
        "{\n  \"help\": \"Debug\",\n  \"options\": [\n    " + string.Join(",\n    ", entries) + "\n  ]\n}\n";

    /// <summary>
    /// Positions count from 1 and the end column is exclusive: "Level" with its quotes fills
    /// columns 15 to 21, so its span is 15 to 22. A default outside its range is marked over the
    /// whole entry, 5 to 63.
    /// </summary>
    public static TheoryData<string, string, string, int, int, int, string> Cases => new()
    {
        {
            Prefs, Keys("""{ "name": "Level", "type": "int", "default": 1 }""", """{ "name": "Level", "type": "int", "default": 2 }"""),
            "KB001", 4, 15, 22, "the key \"Level\" is listed twice (first on line 3)"
        },
        {
            Prefs, Keys("""{ "name": "Speed", "type": "float", "default": 1 }"""),
            "KB002", 3, 32, 39, "the key \"Speed\" has the unknown type \"float\" (the save keeps int and bool)"
        },
        {
            Prefs, Keys("""{ "name": "Money", "type": "int", "default": 0, "mni": 0 }"""),
            "KB003", 3, 53, 58, "unknown field \"mni\" (the fields are name, type, default, min, max, storeDefault, counter, prefix, about)"
        },
        {
            Prefs, Keys("""{ "name": "Level", "type": "int", "default": 0, "min": 1 }"""),
            "KB003", 3, 5, 63, "the default 0 of \"Level\" is outside its range"
        },
        {
            Prefs, Keys("""{ "name": "Is Muted", "type": "bool", "default": false }"""),
            "KB003", 3, 15, 25, "the name \"Is Muted\" is not a C# identifier, which the generated code needs"
        },
        {
            Prefs, """{ "keys": [ { "name": "Level" "type": "int" } ] }""",
            "KB003", 1, 31, 32, "',' or '}' was expected"
        },
        {
            Debug, Options("""{ "name": "FlyCoins", "key": "V", "does": "flies coins" }""", """{ "name": "MoreCoins", "key": "V", "does": "flies more coins" }"""),
            "KB001", 5, 35, 38, "the key \"V\" is listed twice (first on line 4)"
        },
        {
            Debug, Options("""{ "name": "FlyCoins", "key": "Q", "does": "flies coins" }"""),
            "KB004", 4, 34, 37, "the option \"FlyCoins\" has the key \"Q\", which Platform.Input.Key does not name"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_fault_is_one_error_at_its_place(string file, string json, string id, int line, int column, int endColumn, string message)
    {
        // A null source only turns off the comparison of generated text; a missing or additional
        // diagnostic still fails the test.
        var test = GeneratorTest.For(file, json, expected: null);
        test.ExpectedDiagnostics.Add(new DiagnosticResult(id, DiagnosticSeverity.Error)
            .WithSpan(file, line, column, line, endColumn)
            .WithMessage($"{file}: {message}"));
        await test.RunAsync();
    }

    [Fact]
    public void A_file_cut_anywhere_is_reported_as_faulty_and_never_throws()
    {
        string json = Keys(
            """{ "name": "Level", "type": "int", "default": 1, "min": 1, "max": 99, "storeDefault": true, "counter": true, "about": "A \"level\" \u0041" }""",
            """{ "name": "Look", "type": "int", "default": -2, "prefix": true }""");
        // The whole text has to be clean first, or a fault in it could satisfy the loop below
        // without any cut.
        Assert.Empty(PrefKeysFile.Read(Prefs, SourceText.From(json)).Problems);

        for (int length = 0; length < json.TrimEnd().Length; length++)
            Assert.NotEmpty(PrefKeysFile.Read(Prefs, SourceText.From(json.Substring(0, length))).Problems);
    }
}
