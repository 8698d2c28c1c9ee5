// Each kind of broken content file, given to the real program: validate names the file and the fault,
// and the game itself stops with one clear error line (or plays on where the fault is harmless),
// never with a stack trace.
namespace Desktop.Tests;

/// <summary>
/// Runs the real program against copies of the shipped content that each have one file spoiled.
/// CopyWith builds the copy in a temporary folder, and the theory edits it by text replacement,
/// then starts two processes on it in turn: validate, which must exit with 1 and name the fault,
/// and a headless game, which may fail or play on but must print no stack trace.
/// </summary>
public class BadContentTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A copy of the shipped content with one file changed.</summary>
    internal static TempDirectory CopyWith(string file, Func<string, string> change)
    {
        var dir = new TempDirectory();
        // The subfolders are recreated under the new root, so relative names such as
        // Stages/Straight.json resolve as in the shipped folder.
        foreach (var f in Directory.GetFiles(ShippedContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir.Path, Path.GetRelativePath(ShippedContent, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        var path = Path.Combine(dir.Path, file);
        // A name that matches no file changes nothing, and the copy stays as shipped.
        if (File.Exists(path)) File.WriteAllText(path, change(File.ReadAllText(path)));
        return dir;
    }

    [Theory]
    [InlineData("truncated JSON", "settings.json", "TRUNCATE", "", "settings.json")]
    [InlineData("wrong type", "Racers/Player.json", "\"offset\": 0", "\"offset\": \"middle\"", "Racers/Player.json")]
    [InlineData("unknown field", "Stages/Straight.json", "\"road\"", "\"raod\"", "Stages/Straight.json")]
    [InlineData("missing road points", "Stages/Straight.json", "\"points\"", "\"pointz\"", "Stages/Straight.json")]
    [InlineData("unknown stage token", "Levels/Level01.json", "\"S,R,L,S\"", "\"S,R,NOPE\"", "Levels/Level01.json")]
    [InlineData("empty stage token", "Levels/Level01.json", "\"S,R,L,S\"", "\"S,,S\"", "Levels/Level01.json")]
    [InlineData("duplicated stage id", "StagesInfo.json", "{ \"id\": \"SL\"", "{ \"id\": \"S\"", "StagesInfo.json")]
    [InlineData("garbage order", "settings.json", "\"1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30\"", "\"x, y, z\"", "settings.json")]
    [InlineData("missing resource", "StagesInfo.json", "\"name\": \"Straight\"", "\"name\": \"Gone\"", "Stages/Gone")]
    [InlineData("path outside content", "settings.json", "\"Racers/Player\"", "\"../../../etc/passwd\"", "leaves the content folder")]
    [InlineData("negative price", "garage.json", "\"price\": 40", "\"price\": -40", "garage.json: line 6, column 61, field looks[0].price: -40 is outside 0..100000")]
    [InlineData("unknown slot", "garage.json", "\"slot\": \"Paint\"", "\"slot\": \"Roof\"", "garage.json: line")]
    public async Task Validate_names_the_fault_and_the_game_never_shows_a_stack_trace(string kind, string file, string find, string replace, string named)
    {
        // TRUNCATE keeps the first half, 50 of 101 characters. Otherwise every occurrence of find
        // is replaced, and find must match the shipped spacing exactly.
        using var dir = CopyWith(file, text => find == "TRUNCATE" ? text[..(text.Length / 2)] : text.Replace(find, replace));

        var check = await KitbashProcess.RunAsync(["validate", "--content", dir.Path]);
        Assert.True(check.ExitCode == 1, $"{kind}: {check}");
        Assert.Contains(named, check.Stderr);

        var game = await KitbashProcess.RunAsync(["--headless", "--frames", "240", "--content", dir.Path, "--save-dir", dir.File("save")]);
        Assert.DoesNotContain("   at ", game.Stderr);
        // Exit code 0 passes, for faults the game can play through; any other code needs at least
        // one line starting with "error:".
        if (game.ExitCode != 0)
        {
            var errors = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("error:")).ToList();
            Assert.NotEmpty(errors);
        }
    }
}
