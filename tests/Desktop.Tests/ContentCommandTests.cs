// The designer's commands on the real program: validate the shipped content and a broken copy,
// preview a level headless with its racers running, and balance the same in every run.
namespace Desktop.Tests;

public class ContentCommandTests
{
    private static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public async Task Validate_passes_on_the_shipped_content()
    {
        var run = await KitbashProcess.RunAsync(["validate"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"^\d+ stages, \d+ levels: valid\s*$", run.Stdout);
    }

    [Fact]
    public async Task Validate_names_each_fault_of_a_broken_copy_without_a_stack_trace()
    {
        using var dir = new TempDirectory();
        foreach (var file in Directory.GetFiles(ShippedContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir.Path, Path.GetRelativePath(ShippedContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(dir.Path, "Stages", "Rise.json"), "{ \"id\": \"U\", \"road\": { \"points\": [");
        File.WriteAllText(Path.Combine(dir.Path, "Levels", "Level99.json"), "{ \"levelID\": 99, \"stageIDs\": \"S,NOPE\" }");

        var run = await KitbashProcess.RunAsync(["validate", "--content", dir.Path]);

        Assert.Equal(1, run.ExitCode);
        var errors = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(errors, e => e.StartsWith("error: Stages/Rise.json: line"));
        Assert.Contains(errors, e => e.Contains("Levels/Level99.json") && e.Contains("'NOPE'"));
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    [Theory]
    [InlineData(new[] { "preview", "--level", "1", "--run", "--headless", "--frames", "600", "--seed", "3" }, 0, "")]
    [InlineData(new[] { "preview", "--level", "77", "--headless", "--frames", "5" }, 1, "no level has the ID 77")]
    [InlineData(new[] { "preview", "--headless", "--frames", "5" }, 1, "--level")]
    public async Task Preview_builds_the_named_level_or_says_why_not(string[] args, int exitCode, string stderr)
    {
        var run = await KitbashProcess.RunAsync(args);
        Assert.True(run.ExitCode == exitCode, run.ToString());
        if (stderr.Length > 0) Assert.Contains(stderr, run.Stderr);
        else Assert.DoesNotContain("error", run.Stderr);
    }

    [Fact]
    public async Task Balance_prints_a_table_of_every_vehicle_and_writes_its_chart()
    {
        var chart = Path.Combine(Environment.CurrentDirectory, "balance.png");
        File.Delete(chart);
        var run = await KitbashProcess.RunAsync(["balance", "--levels", "2", "--runs", "1", "--seed", "2"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n').Select(l => l.TrimEnd()).ToList();
        var rows = lines.Where(l => l.StartsWith("| ") && !l.StartsWith("| Vehicle") && !l.StartsWith("| Best")).ToList();
        Assert.Equal(6, rows.Count);
        Assert.All(rows, r => Assert.Matches(@"^\| \w+ \| [1-4]\.0 \(\d+ s\) \|", r));
        // Under the vehicles, the level's best of them: one with the lowest rank.
        var best = Assert.Single(lines, l => l.StartsWith("| Best")).Split('|', StringSplitOptions.TrimEntries)[2];
        var lowest = rows.Min(r => r.Split('|', StringSplitOptions.TrimEntries)[2][..3]);
        Assert.Contains(rows, r => r.StartsWith($"| {best} | {lowest}", StringComparison.Ordinal));
        // How often each of the six is the best, and the suited podium by thirds: one level fills the first.
        var counts = Assert.Single(lines, l => l.StartsWith("best vehicles: "))["best vehicles: ".Length..].Split(", ");
        Assert.Equal(6, counts.Length);
        Assert.Equal($"{best} 1", counts[0]);
        Assert.Matches(@"^suited podium by thirds: \d+%, n/a, n/a$", Assert.Single(lines, l => l.StartsWith("suited podium by thirds: ")));
        Assert.True(new FileInfo(chart).Length > 1000);
        // The last line: the podium shares of the vehicles suiting the most and the fewest stretches.
        Assert.Matches(@"^suited podium: \d+%, unsuited podium: \d+%$", run.Stdout.TrimEnd().Split('\n')[^1].TrimEnd());
    }

    // Level 8 has a wall right after the start, where pushes and wall hits fall in one step: the order they
    // are told in must hang on nothing of the process (Jitter's pair hash is seeded anew in each).
    [Fact]
    [Trait("Speed", "Slow")]
    public async Task Balance_gives_the_same_table_in_every_run_of_the_program()
    {
        var tables = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var run = await KitbashProcess.RunAsync(["balance", "--levels", "8", "--runs", "3", "--seed", "1"]);
            Assert.True(run.ExitCode == 0, run.ToString());
            tables.Add(string.Join('\n', run.Stderr.Split('\n').Where(l => l.StartsWith("# "))));
        }
        Assert.Equal(6, tables[0].Split('\n').Length);
        Assert.All(tables, t => Assert.Equal(tables[0], t));
    }
}
