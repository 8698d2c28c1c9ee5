// The built-in pilot plays the real program in a window of each shape: its taps land on the buttons as they
// are drawn at that size, so it gets from the menu through the merge screen into a race. Needs a display.
namespace Desktop.Tests;

public class WindowAutoplayTests
{
    [DisplayTheory]
    [InlineData("540x960")]
    [InlineData("1280x800")]
    [InlineData("1920x1080")]
    public async Task The_pilot_reaches_the_race_in_a_window_of_any_shape(string size)
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--autoplay", "--frames", "600", "--log-states", "--seed", "1", "--save-dir", dir.Path],
            new Dictionary<string, string?> { ["KITBASH_WINDOW_SIZE"] = size, ["KITBASH_NO_AUDIO"] = "1" });

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n').Select(l => l.Trim()).ToList();
        Assert.Contains("state Menu -> Merge", lines);
        Assert.Contains("state Merge -> Race", lines);
    }
}
