// The program's command line: which lines are accepted and what they mean, help, and the one-line
// failure when there is no display.
namespace Desktop.Tests;

/// <summary>
/// Checks the command line at two levels. The parsing theories call KitbashCommand.TryParse in the
/// test process and look at the options or the error list it hands back, while the remaining tests
/// start the real program and judge its exit code and output. A refused line must yield null
/// options and a reason.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// Null stands for an option that was not given. The largest seed, 18446744073709551615, is
    /// ulong.MaxValue, so the whole range must parse. An explicit "--headless false" counts as not
    /// headless, which is why a screenshot is accepted beside it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, false, null, null, false)]
    [InlineData(new[] { "--frames", "120", "--screenshot", "out/a.png" }, 120, "out/a.png", false, null, null, false)]
    [InlineData(new[] { "--headless", "--frames", "5", "--seed", "42", "--save-dir", "d", "--log-states" }, 5, null, true, "d", 42UL, true)]
    [InlineData(new[] { "--headless", "--seed", "18446744073709551615" }, null, null, true, null, ulong.MaxValue, false)]
    [InlineData(new[] { "--headless", "false", "--frames", "1", "--screenshot", "a.png" }, 1, "a.png", false, null, null, false)]
    public void Accepted_lines_become_options(string[] args, int? frames, string? screenshot, bool headless, string? saveDir, ulong? seed, bool logStates)
    {
        var options = new KitbashCommand(_ => 0).TryParse(args, out var errors);

        Assert.Empty(errors);
        // Compares all the options as one value, so an option that was set unasked fails the test
        // too.
        Assert.Equal(new RunOptions(frames, screenshot, headless, saveDir, seed, logStates), options);
    }

    /// <summary>
    /// The row without arguments passes an empty array, the plain start of the game.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--debug")]
    [InlineData(true, "--frames", "3", "--debug", "true")]
    public void The_debug_keys_are_on_only_with_the_debug_option(bool debug, params string[] args)
    {
        var options = new KitbashCommand(_ => 0).TryParse(args, out var errors);

        Assert.Empty(errors);
        Assert.Equal(debug, options!.Debug);
    }

    /// <summary>
    /// The reason comes first so that the rest of the row can fill args. Two rows give --headless
    /// and --screenshot in opposite orders, as the conflict must be found either way. For values
    /// that do not parse, such as abc, the reason is the value itself.
    /// </summary>
    [Theory]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("cannot be used with --headless", "--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("cannot be used with --headless", "--screenshot", "a.png", "--frames", "3", "--headless", "true")]
    [InlineData("must name a .png file", "--frames", "3", "--screenshot", "a.jpg")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("abc", "--frames", "abc")]
    [InlineData("-1", "--seed", "-1")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--screenshot", "--frames", "3", "--screenshot")]
    [InlineData("--icon must name a .png file", "--icon", "icon.jpg")]
    [InlineData("--icon cannot be used with --frames", "--icon", "icon.png", "--frames", "3")]
    [InlineData("--icon cannot be used with --headless", "--headless", "--icon", "icon.png")]
    [InlineData("--save-dir needs a folder path", "--save-dir", "")]
    [InlineData("--save-dir needs a folder path", "--headless", "--save-dir", "  ")]
    [InlineData("--content needs a folder path", "validate", "--content", "")]
    public void Bad_lines_are_refused_with_a_reason(string reason, params string[] args)
    {
        var options = new KitbashCommand(_ => 0).TryParse(args, out var errors);

        Assert.Null(options);
        // One matching error is enough; others may stand beside it.
        Assert.Contains(errors, e => e.Contains(reason));
    }

    [Fact]
    public async Task Help_lists_every_option_and_exits_0()
    {
        var run = await KitbashProcess.RunAsync(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Looks for each name anywhere in the help text; a new option is covered only once it is
        // added here.
        foreach (var option in new[] { "--frames", "--screenshot", "--headless", "--save-dir", "--seed", "--log-states", "--debug", "--help" })
            Assert.Contains(option, run.Stdout);
    }

    [Fact]
    public async Task A_bad_line_exits_1_without_running_the_game()
    {
        using var dir = new TempDirectory();

        var run = await KitbashProcess.RunAsync(["--screenshot", "a.png", "--save-dir", dir.Path]);

        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("error: --screenshot needs --frames", run.StderrLines[0]);
        // The folder was handed over as the save folder, so finding it still empty shows that
        // nothing was saved before the refusal.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Fact]
    public async Task Without_a_display_the_program_says_so_in_one_line_and_exits_1()
    {
        using var dir = new TempDirectory();
        // X11 programs find their display through the first variable and Wayland programs through
        // the second, so both are overridden.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = await KitbashProcess.RunAsync(["--frames", "5", "--save-dir", dir.Path], noDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        // Single fails unless there is exactly one line, and returns it for the checks below.
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith("error: no display found", line);
        Assert.Contains("xvfb-run", line);
        Assert.DoesNotContain("   at ", run.Stderr + run.Stdout);
    }
}
