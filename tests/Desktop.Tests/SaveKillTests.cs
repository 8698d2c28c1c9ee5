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

    [Fact]
    public async Task A_garage_purchase_killed_at_its_second_save_write_keeps_the_coins_or_the_look()
    {
        using var launch = new TempDirectory();
        using var purchase = new TempDirectory();
        var seed = "{ \"Money\": 200, \"Level\": 2 }";
        File.WriteAllText(launch.File("save.json"), seed);
        // Written without a rename: the launch writes nothing either, so the purchase's writes are the
        // program's only renames.
        var save = purchase.File("save.json");
        File.WriteAllText(save, seed);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The second rename is turned into a kill.
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-e", "trace=rename,renameat,renameat2",
                     "-e", "inject=rename,renameat,renameat2:signal=KILL:when=2",
                     dotnet, KitbashProcess.ProgramPath, "--headless", "--log-states", "--frames", "3000", "--save-dir", launch.Path })
            start.ArgumentList.Add(a);
        start.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        start.Environment[StartupHook.Variable] = purchase.Path;
        using (var process = Process.Start(start)!)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(KitbashProcess.Timeout);
            await process.WaitForExitAsync(limit.Token);
            await output;
            Assert.True(process.ExitCode is 0 or 137, $"exit {process.ExitCode}: {await errors}");
        }

        using var json = JsonDocument.Parse(File.ReadAllText(save));
        int money = json.RootElement.GetProperty("Money").GetInt32();
        int look = json.RootElement.TryGetProperty("Look.suit-red", out var l) ? l.GetInt32() : 0;
        Assert.True((money, look) is (200, 0) or (160, > 0), $"the save holds {money} coins and look state {look}");
        Assert.NotEqual(200, money);   // the purchase happened and reached the file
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
