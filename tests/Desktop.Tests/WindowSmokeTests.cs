// Starts the real program in a window (under the Xvfb that CI provides), lets it run and checks its
// screenshot, and that ALSA says nothing of a missing sound card. Without a display they are reported
// Skipped, or fail when KITBASH_REQUIRE_DISPLAY=1.
using Platform.Raylib;

namespace Desktop.Tests;

public class WindowSmokeTests
{
    [DisplayFact]
    public async Task Running_120_frames_writes_a_screenshot_of_the_window()
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        var shot = Path.Combine(dir.Path, "shots", "last.png");   // a folder that does not exist yet

        var run = await KitbashProcess.RunAsync(["--frames", "120", "--screenshot", shot, "--save-dir", dir.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), "no screenshot written\n" + run);
        var image = PngImage.Load(shot);
        Assert.Equal((RaylibHost.WindowWidth, RaylibHost.WindowHeight), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 1, "the screenshot is one flat colour");
    }

    [DisplayFact]
    public async Task The_icon_is_a_square_picture_the_game_draws_and_the_save_is_not_touched()
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        var icon = Path.Combine(dir.Path, "icons", "kitbash.png");
        var home = Path.Combine(dir.Path, "config");

        var run = await KitbashProcess.RunAsync(["--icon", icon], new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = home });

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(icon);
        Assert.Equal((256, 256), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 50, "the icon shows no scene");
        Assert.False(Directory.Exists(Path.Combine(home, "kitbash")), "drawing the icon wrote a save");
    }

    // The window opens while a worker reads the content ahead: a broken file must still end the run with the
    // main thread's one error line, not a second one or a crash from the worker.
    [DisplayFact]
    public async Task A_broken_content_file_in_a_window_run_gives_one_error_line()
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var f in Directory.GetFiles(content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir.Path, "content", Path.GetRelativePath(content, f));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(f, target);
        }
        var player = Path.Combine(dir.Path, "content", "Racers", "Player.json");
        File.WriteAllText(player, File.ReadAllText(player).Replace("\"offset\": 0", "\"offset\": \"middle\""));

        var run = await KitbashProcess.RunAsync(["--frames", "5", "--content", Path.Combine(dir.Path, "content"), "--save-dir", dir.File("save")],
            new Dictionary<string, string?> { ["KITBASH_NO_AUDIO"] = "1" });

        Assert.True(run.ExitCode == 1, run.ToString());
        var errors = run.Stderr.Split('\n').Where(l => l.Contains("error")).ToList();
        Assert.True(errors.Count == 1, run.ToString());
        Assert.StartsWith("error: Racers/Player.json", errors[0]);
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    // The program reads the switch and hands it to the host. On a machine without a sound card (CI) an
    // opened device would say so; with one, nothing tells the two apart here.
    [DisplayFact]
    public async Task With_KITBASH_NO_AUDIO_set_the_window_leaves_the_audio_device_alone()
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--frames", "5", "--seed", "1", "--save-dir", dir.Path], new Dictionary<string, string?> { ["KITBASH_NO_AUDIO"] = "1" });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("audio device", run.Stdout + run.Stderr);
    }

    [DisplayFact]
    public async Task Without_a_sound_card_only_the_games_own_line_says_so()
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--frames", "5", "--save-dir", dir.Path], new Dictionary<string, string?> { ["KITBASH_NO_AUDIO"] = null });

        Assert.True(run.ExitCode == 0, run.ToString());
        // ALSA's own printer would put some 40 lines before ours on a machine without a card.
        Assert.DoesNotContain("ALSA lib", run.Stdout + run.Stderr);
    }
}
