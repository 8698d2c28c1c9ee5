// Runs the real program headless: it boots the main scene from content/, announces its states, keeps
// its save where players' saves have always been, and survives a broken save file by moving it aside
// with a warning.
namespace Desktop.Tests;

/// <summary>
/// These tests launch the built program as a child process on temporary folders, then judge it by
/// its exit code, its output lines and the files it leaves behind. The exit code is asserted first,
/// with the whole run as the message, so a crash shows its output instead of a puzzling mismatch
/// later. Short runs end by a frame count, while the level runs end after a number of finished
/// levels.
/// </summary>
public class HeadlessRunTests
{
    [Fact]
    public async Task A_headless_run_boots_the_game_into_loading_and_exits_cleanly()
    {
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--headless", "--frames", "200", "--log-states", "--seed", "7", "--save-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("state None -> Loading", run.Stdout.Split('\n').Select(l => l.Trim()));
        Assert.DoesNotContain("error:", run.Stderr);
    }

    // The engine takes the folder's name from the program: a save made before must still be found.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Without_a_save_folder_the_save_is_kept_in_the_kitbash_config_folder(bool xdg)
    {
        // The expected paths follow the XDG convention, so on Windows and macOS the test returns
        // early and counts as passed.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        using var dir = new TempDirectory();
        // A null value removes the variable from the child. Without XDG_CONFIG_HOME the folder
        // must come from HOME, as .config/kitbash below it.
        var env = xdg
            ? new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = dir.File("config") }
            : new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = null, ["HOME"] = dir.Path };
        var folder = xdg ? Path.Combine(dir.Path, "config", "kitbash") : Path.Combine(dir.Path, ".config", "kitbash");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "save.json"), "{\"Level\": 4}");

        var run = await KitbashProcess.RunAsync(["--headless", "--frames", "3", "--seed", "1"], env);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Level must still be 4 after the run: a fresh save written over the planted one would
        // lose it.
        using var save = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "save.json")));
        Assert.Equal(4, save.RootElement.GetProperty("Level").GetInt32());
        // An untouched file would also still say 4, so the lock file is the proof that the run
        // really opened this folder.
        Assert.True(File.Exists(Path.Combine(folder, "save.json.lock")), "the run did not open the save in " + folder);
    }

    [Fact]
    public async Task A_corrupt_save_file_is_moved_aside_with_a_warning_and_play_goes_on()
    {
        using var dir = new TempDirectory();
        var save = dir.File("save.json");
        // The byte 0xFF cannot occur in valid UTF-8, so this cannot be read as JSON text.
        byte[] garbage = [0x7B, 0x22, 0xFF, 0x00, 0x13, (byte)'n', (byte)'o', (byte)'t', 0x20, (byte)'j', (byte)'s', (byte)'o', (byte)'n'];
        File.WriteAllBytes(save, garbage);

        var run = await KitbashProcess.RunAsync(["--headless", "--frames", "30", "--save-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Both streams are searched, and the line has to name the save's full path so that a
        // player can find the file.
        var warning = (run.Stderr + run.Stdout).Split('\n').FirstOrDefault(l => l.StartsWith("warning:") && l.Contains(save));
        Assert.True(warning != null, "no warning naming " + save + "\n" + run);
        // Comparing bytes rather than text shows that the moved file was not re-encoded on the
        // way.
        Assert.Equal(garbage, File.ReadAllBytes(dir.File("save.json.corrupt")));
    }

    [Fact]
    public async Task The_autoplay_pilot_taps_through_the_menu_and_the_merge_into_the_race()
    {
        using var dir = new TempDirectory();

        // The 900 frames have to be enough for the pilot to get from loading into the race; slower
        // menus or merging would call for more.
        var run = await KitbashProcess.RunAsync(["--headless", "--autoplay", "--frames", "900", "--log-states", "--seed", "1", "--save-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n').Select(l => l.Trim()).ToList();
        Assert.Contains("state Loading -> Menu", lines);
        Assert.Contains("state Menu -> Merge", lines);
        Assert.Contains("state Merge -> Race", lines);
        Assert.DoesNotContain("error", run.Stderr);
    }

    [Fact]
    public async Task Autoplay_plays_three_levels_prints_a_line_for_each_and_saves_level_4()
    {
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--headless", "--autoplay", "--levels", "3", "--seed", "1", "--save-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Without --log-states the level lines must be all there is on stdout, so any extra print
        // breaks this count.
        Assert.Equal(3, lines.Length);
        // For i = 0 a matching line is "level 1: rank 2, 34.5 s".
        for (int i = 0; i < 3; i++) Assert.Matches($@"^level {i + 1}: rank [1-4], \d+\.\d s$", lines[i].Trim());
        // The folder starts empty, so three finished levels have to carry the saved level to 4.
        Assert.Contains("\"Level\": 4", File.ReadAllText(dir.File("save.json")));
    }

    // Twelve levels after level 20 the order has come round to the same level again, so the two heap
    // figures hold the same built level and only what piled up in between can tell them apart.
    [Fact]
    [Trait("Speed", "Slow")]
    public async Task A_soak_of_32_levels_logs_no_error_and_keeps_the_heap_within_10_percent()
    {
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--headless", "--autoplay", "--levels", "32", "--seed", "7", "--save-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error", run.Stderr);
        // Takes the figure from a line such as "heap after level 20: 41.5 MB", giving 41.5. Single
        // throws if the line is missing or printed twice, and the invariant culture reads the
        // point as a decimal point on any machine.
        double Heap(int level)
        {
            var line = run.Stdout.Split('\n').Single(l => l.StartsWith($"heap after level {level}:"));
            return double.Parse(line.Split(':')[1].Replace("MB", "").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        // With 50 MB after level 20, up to 55 MB is accepted after level 32.
        Assert.True(Heap(32) <= Heap(20) * 1.1, $"the heap grew from {Heap(20)} MB to {Heap(32)} MB");
    }
}
