// The best runs through the real program: a won level leaves its run beside the save, `replay --level N`
// plays it, and says in one line when there is none; a damaged run file costs one warning, never the game.
namespace Desktop.Tests;

/// <summary>
/// Plays level 1 to a win with the real program, then checks the run file and best results it
/// leaves and what the replay command makes of them. Every test starts its own processes, and those
/// that need a save get a fresh folder, so a test wanting a real run must first win one. The
/// refusals are checked by exit code 1 and by what reaches stderr.
/// </summary>
public class ReplayCommandTests
{
    [Fact]
    public async Task A_won_level_leaves_its_run_beside_the_save_and_replay_plays_it()
    {
        using var dir = new TempDirectory();
        var won = await KitbashProcess.RunAsync(["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--save-dir", dir.Path]);
        Assert.True(won.ExitCode == 0, won.ToString());
        var ghost = dir.File("ghost-1.run");
        Assert.True(File.Exists(ghost), "no run file beside the save:\n" + won);
        // The bounds come to 24,020 and 216,020 bytes, so a file holding next to nothing fails as
        // surely as one that grew without limit.
        Assert.InRange(new FileInfo(ghost).Length, 20 + 40 * 60 * 10, 20 + 40 * 60 * 90);
        using (var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.File("save.json"))))
        {
            Assert.InRange(save.RootElement.GetProperty("BestPlace.1").GetInt32(), 1, 4);
            Assert.True(save.RootElement.GetProperty("BestTime.1").GetInt32() > 0);
        }
        var before = File.ReadAllText(dir.File("save.json"));

        // The seed differs from the winning run's 3, so the replay has to work without being given
        // the seed the run was made with.
        var replay = await KitbashProcess.RunAsync(["replay", "--level", "1", "--headless", "--frames", "240", "--log-states", "--seed", "1", "--save-dir", dir.Path]);

        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.DoesNotContain("error:", replay.Stderr);
        Assert.Contains("state Menu -> Race", replay.Stdout);
        // Watching a run changes nothing in the save.
        Assert.Equal(before, File.ReadAllText(dir.File("save.json")));
    }

    /// <summary>
    /// The cases are no file, a file of only 19 bytes, and a named pipe. A program that waited on
    /// the pipe would show up as RunAsync's TimeoutException.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("cut")]
    [InlineData("fifo")]
    public async Task Replay_without_a_usable_run_says_so_in_one_line(string? file)
    {
        using var dir = new TempDirectory();
        var ghost = dir.File("ghost-2.run");
        if (file == "cut") File.WriteAllBytes(ghost, [(byte)'K', (byte)'B', (byte)'G', (byte)'H', 1, 0, 0, 0, 0, 0, 0, 0, 9, 0, 0, 0, 1, 2, 3]);
        if (file == "fifo")
        {
            if (OperatingSystem.IsWindows()) return;
            System.Diagnostics.Process.Start("mkfifo", ghost)!.WaitForExit();
        }

        var run = await KitbashProcess.RunAsync(["replay", "--level", "2", "--headless", "--frames", "30", "--seed", "1", "--save-dir", dir.Path]);

        Assert.Equal(1, run.ExitCode);
        var error = Assert.Single(run.StderrLines, l => l.StartsWith("error:"));
        Assert.Contains("level 2 has no recorded best run", error);
        // A damaged file is said once, as a warning, and dropped.
        Assert.Equal(file == null ? 0 : 1, run.StderrLines.Count(l => l.Contains("ghost-2.run") && l.Contains("unusable")));
        // With no file there is only the error; a damaged one adds its warning, which makes two
        // lines and leaves no room for anything else.
        Assert.Equal(file == null ? 1 : 2, run.StderrLines.Length);
        Assert.False(File.Exists(ghost) && file == "cut", "the cut file stays");
    }

    [Fact]
    public async Task Replay_of_a_level_past_the_order_says_so_in_one_line()
    {
        using var dir = new TempDirectory();
        var ghost = dir.File("ghost-99.run");
        var won = await KitbashProcess.RunAsync(["--headless", "--autoplay", "--levels", "1", "--seed", "3", "--save-dir", dir.Path]);
        Assert.True(won.ExitCode == 0, won.ToString());
        // A genuine run under the name for level 99 rules out a missing or damaged file, so the
        // level number is the one thing left to refuse.
        File.Copy(dir.File("ghost-1.run"), ghost);

        var run = await KitbashProcess.RunAsync(["replay", "--level", "99", "--headless", "--frames", "30", "--seed", "1", "--save-dir", dir.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("no level 99", Assert.Single(run.StderrLines));
    }

    /// <summary>
    /// Both values of a case are gathered into args and placed after the command: 0 is below the
    /// first level, and x is no number.
    /// </summary>
    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "x")]
    public async Task A_bad_level_number_is_refused(params string[] args)
    {
        var run = await KitbashProcess.RunAsync(["replay", .. args, "--headless"]);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--level", run.Stderr);
    }
}
