// Kills the real program at random moments while it plays and saves: every surviving save file must
// parse and hold the old or a newer level, never a torn or half-written one.
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

public class SaveKillTests
{
    [Fact]
    [Trait("Speed", "Slow")]
    public void A_save_file_survives_a_hundred_kills_whole()
    {
        // Four lanes of 25 kills each, side by side, each with its own save folder.
        var writes = new int[4];
        Parallel.For(0, 4, lane => writes[lane] = KillRepeatedly(lane, 25));
        Assert.True(writes.Sum() > 0, "the program never saved progress during the runs");
    }

    private static int KillRepeatedly(int lane, int kills)
    {
        using var dir = new TempDirectory();
        var save = dir.File("save.json");
        var random = new Random(12345 + lane);
        int lastLevel = 1;
        int writesSeen = 0;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

        for (int i = 0; i < kills; i++)
        {
            var start = new ProcessStartInfo(dotnet)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { KitbashProcess.ProgramPath, "--headless", "--autoplay", "--seed", i.ToString(), "--save-dir", dir.Path })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            // A random moment: early in the start-up, in the middle of play, or between saves.
            process.WaitForExit(random.Next(200, 4500));
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);

            if (!File.Exists(save)) continue;
            var text = File.ReadAllText(save);
            using var json = JsonDocument.Parse(text);   // throws on a torn file
            int level = json.RootElement.TryGetProperty("Level", out var l) ? l.GetInt32() : 1;
            Assert.True(level >= lastLevel, $"kill {i}: the saved level went back from {lastLevel} to {level}");
            if (level > lastLevel) writesSeen++;
            lastLevel = level;
            Assert.False(File.Exists(dir.File("save.json.corrupt")), $"kill {i} left a file the game could not read");
        }
        return writesSeen;
    }
}
