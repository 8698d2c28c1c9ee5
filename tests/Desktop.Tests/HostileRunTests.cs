// The real program against hostile input: a broken content file stops play with validate's own lines,
// text from files never reaches the terminal raw, output that cannot be written never ends the game,
// and saves out of range or shared by two instances lose nothing.
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// Runs the built program as a child process against bad content, blocked output and awkward saves,
/// and judges it by exit code, output lines and the files it leaves. Content tests edit one file of
/// a scratch copy through Copy, and Errors picks out the lines to compare. Most runs go through
/// KitbashProcess.RunAsync; tests that need a shell redirection or a game still running start the
/// process themselves and must empty its pipes. The texture test alone calls the host in-process.
/// </summary>
public class HostileRunTests
{
    /// <summary>
    /// Asserts that the text to replace is there before replacing it, so a change to the shipped
    /// content fails the test instead of leaving it to run on unbroken files. The caller disposes
    /// the folder.
    /// </summary>
    private static TempDirectory Copy(string file, string find, string replace) => BadContentTests.CopyWith(file, text =>
    {
        Assert.Contains(find, text);
        return text.Replace(find, replace);
    });

    private static string[] Errors(ProcessResult run) => run.StderrLines.Where(l => l.StartsWith("error:")).ToArray();

    /// <summary>
    /// Each case breaks one file in another way: 1e39 is past the largest float (about 3.4e38), and
    /// BotRed is made to name itself. Both commands read the same folder, and the save folder lies
    /// inside it, so one dispose removes both.
    /// </summary>
    [Theory]
    [InlineData("ui.json", "\"fadeDuration\": 0.5", "\"fadeDuration\": 1e39")]
    [InlineData("MergeBoard.json", "[\"Car\", \"Bulldozer\"]", "[\"Car\"]")]
    [InlineData("Pieces/Car.json", "\"shape\": \"box\"", "\"shape\": \"blob\"")]
    [InlineData("Racers/BotRed.json", "\"Vehicles/CarBulldozer\"", "\"Racers/BotRed\"")]
    [InlineData("Stages/Wall.json", "\"rows\": 3", "\"rows\": 100000")]
    [InlineData("coins.json", "\"poolSize\": 12", "\"poolSize\": null")]
    public async Task Play_stops_with_exactly_the_lines_validate_prints(string file, string find, string replace)
    {
        using var dir = Copy(file, find, replace);

        var check = await KitbashProcess.RunAsync(["validate", "--content", dir.Path]);
        var play = await KitbashProcess.RunAsync(["--headless", "--frames", "60", "--seed", "1", "--content", dir.Path, "--save-dir", dir.File("save")]);

        Assert.True(check.ExitCode == 1, check.ToString());
        Assert.True(play.ExitCode == 1, play.ToString());
        // Without this, two runs that printed no error at all would compare as equal, and the
        // index below would fail without a useful message.
        Assert.NotEmpty(Errors(check));
        Assert.Equal(Errors(check), Errors(play));
        Assert.Contains(file, Errors(check)[0]);
        Assert.DoesNotContain("   at ", play.Stderr + check.Stderr);
        Assert.DoesNotContain("Exception", play.Stderr + check.Stderr);
    }

    [Fact]
    public async Task Control_characters_from_content_are_escaped_on_the_terminal()
    {
        // The doubled backslashes put JSON escapes in the file, so it still parses and the program
        // itself turns them into a real ESC and BEL. Printed raw, ESC[2J would clear the terminal.
        using var dir = Copy("Levels/Level01.json", "\"S,R,L,S\"", "\"S,\\u001b[2J\\u0007X\"");

        var check = await KitbashProcess.RunAsync(["validate", "--content", dir.Path]);

        Assert.Equal(1, check.ExitCode);
        Assert.Contains("\\x1B[2J\\x07X", check.Stderr);
        Assert.DoesNotContain('\u001b', check.Stderr);
        Assert.DoesNotContain('\u0007', check.Stderr);
    }

    /// <summary>
    /// "2&gt;&amp;-" closes stderr, while each write to /dev/full fails as on a full disk.
    /// Whichever stream is lost, the game must play its 120 frames and exit 0.
    /// </summary>
    [Theory]
    [InlineData("2>&-")]
    [InlineData("2>/dev/full")]
    [InlineData(">/dev/full")]
    public async Task Output_that_cannot_be_written_never_ends_the_game(string redirect)
    {
        using var save = new TempDirectory();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        // No --seed: the launch logs the clock's seed at once, and --log-states prints on stdout.
        var line = $"exec '{dotnet}' '{KitbashProcess.ProgramPath}' --headless --frames 120 --log-states --save-dir '{save.Path}' {redirect}";
        // The exec in the line replaces the shell with the program, so the exit code read below is
        // the game's own. Stdout is piped only when the redirection leaves it free.
        var start = new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", line }, RedirectStandardOutput = !redirect.StartsWith('>'), UseShellExecute = false };
        using var process = Process.Start(start)!;
        // Reading starts before the wait, because a pipe nobody empties fills up and would block
        // the game.
        var drain = start.RedirectStandardOutput ? process.StandardOutput.ReadToEndAsync() : Task.FromResult("");
        await process.WaitForExitAsync(new CancellationTokenSource(KitbashProcess.Timeout).Token);
        await drain;

        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// Here the lost output is the whole purpose of the command, so unlike in play it counts as a
    /// failure: one error line and exit code 1.
    /// </summary>
    [Fact]
    public async Task Help_into_a_full_disk_prints_no_trace()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo("/bin/sh") { ArgumentList = { "-c", $"exec '{dotnet}' '{KitbashProcess.ProgramPath}' --help >/dev/full" }, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        var stderr = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync(new CancellationTokenSource(KitbashProcess.Timeout).Token);

        Assert.DoesNotContain("Unhandled", stderr);
        Assert.DoesNotContain("   at ", stderr);
        Assert.Equal(1, process.ExitCode);
        Assert.Contains("error: could not write the help: No space left on device", stderr);
    }

    [Fact]
    public async Task A_save_with_level_0_is_clamped_with_a_warning_and_the_original_kept()
    {
        using var save = new TempDirectory();
        File.WriteAllText(save.File("save.json"), "{ \"Level\": 0, \"Money\": -7 }");

        var run = await KitbashProcess.RunAsync(["--headless", "--frames", "120", "--seed", "1", "--save-dir", save.Path]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.StderrLines, l => l.StartsWith("warning:") && l.Contains("\"Level\" is 0"));
        Assert.Contains(run.StderrLines, l => l.StartsWith("warning:") && l.Contains("\"Money\" is -7"));
        // The kept copy must match the old text exactly, while save.json itself is rewritten with
        // the level raised from 0 to 1.
        Assert.Equal("{ \"Level\": 0, \"Money\": -7 }", File.ReadAllText(save.File("save.json.corrupt")));
        Assert.Contains("\"Level\": 1", File.ReadAllText(save.File("save.json")));
    }

    [Fact]
    public async Task A_second_instance_on_one_save_folder_plays_without_saving_and_says_so()
    {
        using var save = new TempDirectory();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        // No frame limit is given, so the first instance still holds the folder while the second
        // runs, and --log-states supplies the lines the loop below waits for.
        foreach (var a in new[] { KitbashProcess.ProgramPath, "--headless", "--log-states", "--seed", "1", "--save-dir", save.Path }) start.ArgumentList.Add(a);
        using var first = Process.Start(start)!;
        _ = first.StandardError.ReadToEndAsync();
        try
        {
            // The first has claimed the folder once it prints its first state.
            while (await first.StandardOutput.ReadLineAsync() is { } line && !line.StartsWith("state")) { }

            var second = await KitbashProcess.RunAsync(["--headless", "--frames", "30", "--seed", "1", "--save-dir", save.Path]);

            Assert.True(second.ExitCode == 0, second.ToString());
            Assert.Contains(second.StderrLines, l => l.StartsWith("warning:") && l.Contains("in use") && l.Contains("without saving"));
        }
        finally
        {
            // In finally, so a failed assertion leaves no game running, and ahead of the save
            // folder's own disposal.
            first.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Opening a pipe for reading waits for a writer, and /dev/zero has no end, so loading either
    /// as an image could hang. The path must come back null with one log entry giving the reason.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void A_texture_file_that_is_a_pipe_or_a_device_is_never_given_to_raylib(string kind)
    {
        using var dir = new TempDirectory();
        var path = dir.File("grain.png");
        if (kind == "fifo")
            using (var p = Process.Start("mkfifo", path)) p.WaitForExit();
        else File.CreateSymbolicLink(path, "/dev/zero");
        using var log = Platform.Core.Log.Capture();

        Assert.Null(Platform.Raylib.RaylibHost.ContentTexturePath(path));
        Assert.Contains("not a regular file", Assert.Single(log.Entries).Message);
    }

    [Fact]
    public async Task Balance_of_levels_past_the_order_names_the_levels_that_exist()
    {
        var run = await KitbashProcess.RunAsync(["balance", "--levels", "31-31"]);

        Assert.Equal(1, run.ExitCode);
        // The shipped level order is used, so adding a level to it changes the 30 here and makes
        // 31 a level that exists.
        Assert.Equal("error: --levels 31-31: the level order holds levels 1 to 30", Assert.Single(run.StderrLines));
    }
}
