// The window's run against a hostile machine: the X server the window is on ends (the program says so in
// its own error line, not Xlib's, exits 1 and leaves the save as it was), and a screenshot meets a full disk.
using System.Diagnostics;

namespace Desktop.Tests;

public class DisplayLossTests
{
    [DisplayTheory]
    [InlineData("first frame")]
    [InlineData("a few seconds in")]
    public async Task The_display_going_away_is_the_games_own_line_and_the_save_stays(string when)
    {
        using var save = new TempDirectory();
        File.WriteAllText(save.File("save.json"), "{ \"Level\": 4, \"Money\": 120 }");
        // A server of its own, so that ending it ends nothing else; -displayfd tells its free number.
        var server = new ProcessStartInfo("Xvfb") { ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24" }, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var xvfb = Process.Start(server)!;
        _ = xvfb.StandardError.ReadToEndAsync();
        var number = (await xvfb.StandardOutput.ReadLineAsync())!.Trim();
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { KitbashProcess.ProgramPath, "--log-states", "--save-dir", save.Path }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = ":" + number;
        start.Environment["KITBASH_NO_AUDIO"] = "1";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = Process.Start(start)!;
        var lines = new List<string>();
        try
        {
            while (await game.StandardError.ReadLineAsync() is { } line)
            {
                lines.Add(line);
                if (line.StartsWith("first frame presented")) break;
            }
            // Later: the game has reached the menu, its states printed on stdout.
            if (when != "first frame")
                while (await game.StandardOutput.ReadLineAsync() is { } state && !state.Contains("-> Menu")) { }
            xvfb.Kill();
            lines.AddRange((await game.StandardError.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            await game.WaitForExitAsync(new CancellationTokenSource(KitbashProcess.Timeout).Token);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            if (!xvfb.HasExited) xvfb.Kill();
        }

        Assert.Equal(1, game.ExitCode);
        Assert.Contains(lines, l => l.StartsWith("error: the display went away while the game ran (X connection to :" + number + " broken)"));
        Assert.DoesNotContain(lines, l => l.StartsWith("X connection to"));
        Assert.Contains("\"Level\": 4", File.ReadAllText(save.File("save.json")));
    }

    [DisplayFact]
    public async Task A_screenshot_onto_a_full_disk_gives_the_reason()
    {
        using var full = new TempDirectory();
        // A 16 KB file system holds no screenshot; mounting one needs root, so elsewhere this checks nothing.
        using (var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=16k", "tmpfs", full.Path]))
        {
            await mount.WaitForExitAsync();
            if (mount.ExitCode != 0) return;
        }
        try
        {
            using var save = new TempDirectory();
            var run = await KitbashProcess.RunAsync(["--frames", "5", "--screenshot", full.File("shot.png"), "--save-dir", save.Path],
                new Dictionary<string, string?> { ["KITBASH_NO_AUDIO"] = "1" });

            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains(run.StderrLines, l => l.StartsWith($"error: could not write the screenshot '{full.File("shot.png")}': No space left on device"));
            Assert.Empty(Directory.EnumerateFileSystemEntries(full.Path));
        }
        finally
        {
            using var unmount = Process.Start("umount", [full.Path]);
            await unmount.WaitForExitAsync();
        }
    }
}
