// The program's command line: which lines are accepted and what they mean, help, and the one-line
// failure when there is no display.
namespace Desktop.Tests;

/// <summary>
/// Checks the command line at two levels. Most tests hand an argument array straight to
/// KitbashCommand.TryParse, with a callback that just returns 0, and look at the options or the
/// error texts that come back. The asynchronous ones start the program through KitbashProcess and
/// read its exit code, stdout and stderr, since escaping, line counts and the lack of a stack trace
/// show only there. In both, a refused line must give no options or exit code 1, together with a
/// reason.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// A null column means that the option was not given. The largest seed, 18446744073709551615,
    /// is ulong.MaxValue, so seeds have to be read as unsigned 64-bit numbers. In the last row
    /// "--headless false" switches the flag off again, which is why --screenshot is accepted beside
    /// it.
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
        // Compares the whole options value, so an option that a row does not mention must also
        // have kept its default.
        Assert.Equal(new RunOptions(frames, screenshot, headless, saveDir, seed, logStates), options);
    }

    /// <summary>
    /// The arguments are a params array, so the first row, with nothing after the expected value,
    /// parses an empty command line.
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
    /// The expected reason comes first because the params array has to be last. It is only a
    /// fragment of the message: "abc" and "-1" check that the refused value itself is echoed. The
    /// second and third rows give the same conflict in both orders, so the check may not depend on
    /// which option comes first.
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
        Assert.Contains(errors, e => e.Contains(reason));
    }

    [Theory]
    [InlineData("--frames 5")]
    [InlineData(null)]
    public void An_at_sign_argument_is_never_read_as_a_response_file(string? fileText)
    {
        // With text, the file holds options that would be valid if it were expanded; with null, it
        // does not exist. Both must end in the same complaint quoting the argument as typed, so
        // the result cannot depend on the file.
        using var dir = new TempDirectory();
        var path = dir.File("args.rsp");
        if (fileText != null) File.WriteAllText(path, fileText);

        var options = new KitbashCommand(_ => 0).TryParse(["@" + path], out var errors);

        Assert.Null(options);
        Assert.Contains(errors, e => e.Contains($"'@{path}'"));
    }

    /// <summary>
    /// Up to 20 messages are printed as they are. From 21 on, the first 20 are followed by a count:
    /// 21 messages end in "and 1 more" and 5000 in "and 4980 more", 21 lines either way.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1)]
    [InlineData(20, 10, 20)]
    [InlineData(21, 10, 21)]
    [InlineData(5000, 10, 21)]
    [InlineData(1, 100_000, 1)]
    public void Error_lines_are_capped_in_number_and_width(int count, int valueLength, int expectedLines)
    {
        var messages = Enumerable.Range(0, count).Select(i => $"Unrecognized command or argument '{new string('x', valueLength)}{i}'.").ToList();

        var lines = KitbashCommand.ErrorLines(messages);

        Assert.Equal(expectedLines, lines.Count);
        // The 60 characters leave room for the wording around the value: 34 before it and 5 for
        // the ellipsis, quote and full stop.
        Assert.All(lines, l => Assert.True(l.Length <= KitbashCommand.MaxEchoedValue + 60, l));
        if (count > KitbashCommand.MaxErrorLines) Assert.Equal($"and {count - KitbashCommand.MaxErrorLines} more", lines[^1]);
        // Shortening works inside the quotes, so a cut message still ends in its closing quote and
        // full stop.
        if (valueLength > KitbashCommand.MaxEchoedValue) Assert.EndsWith("...'.", lines[0]);
        else Assert.Equal(messages[0], lines[0]);
    }

    [Theory]
    [InlineData("\u001b[31mred", @"\x1B[31mred")]
    [InlineData("\u001b]0;title\u0007", @"\x1B]0;title\x07")]
    [InlineData("a\rb\nc", @"a\x0Db\x0Ac")]
    public async Task Control_characters_on_the_command_line_reach_the_terminal_escaped(string raw, string shown)
    {
        var run = await KitbashProcess.RunAsync([raw, "--frames", "1"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(shown, run.Stderr);
        // Newlines are let through because they separate the report's own lines; one inside an
        // argument must already have become \x0A.
        Assert.DoesNotContain(run.Stderr, c => char.IsControl(c) && c != '\n');
    }

    [Fact]
    public async Task A_flood_of_unknown_options_prints_a_bounded_report()
    {
        var args = Enumerable.Range(0, 200).Select(i => $"--bogus{i}-{new string('y', 5000)}").ToList();

        var run = await KitbashProcess.RunAsync(args);

        Assert.Equal(1, run.ExitCode);
        // With 200 bad options this is 20 messages, the "and 180 more" line and one further line.
        Assert.Equal(KitbashCommand.MaxErrorLines + 2, run.StderrLines.Length);
        Assert.Contains("error: and 180 more", run.StderrLines);
        // Each option name alone is longer than 5000 characters, so a report below that cannot
        // contain even one in full.
        Assert.True(run.Stderr.Length < 5000, run.ToString());
    }

    [Fact]
    public async Task Help_lists_every_option_and_exits_0()
    {
        var run = await KitbashProcess.RunAsync(["--help"]);

        Assert.True(run.ExitCode == 0, run.ToString());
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
        // The save folder was passed on the refused line, so its being empty is the evidence that
        // no game ran and saved there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Fact]
    public async Task Without_a_display_the_program_says_so_in_one_line_and_exits_1()
    {
        using var dir = new TempDirectory();
        // Covers both X11 and Wayland, as either variable could lead the program to a display on
        // the machine running the test.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = await KitbashProcess.RunAsync(["--frames", "5", "--save-dir", dir.Path], noDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith("error: no display found", line);
        Assert.Contains("xvfb-run", line);
        // Lines of a .NET stack trace begin this way; both streams are searched.
        Assert.DoesNotContain("   at ", run.Stderr + run.Stdout);
    }
}
