// The launch figures: the real program started as a player would start it, timed by its own log line
// from the moment the process was created to the moment the first frame reached the window, and the bare
// raylib program beside it timed the same way. Launches alternate between the two so that both see the
// same machine; the best of a few is kept, as the first one also pays for reading the files from disk.
using System.Diagnostics;
using System.Globalization;
using Desktop;
using Platform.Raylib;

namespace Bench;

internal static class Launch
{
    private const int Launches = 5;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);

    /// <summary>The game's and the bare program's milliseconds, or nulls with the reason when nothing could be measured.</summary>
    public static (double game, double bare)? FirstFrameMilliseconds(out string skipped)
    {
        skipped = "";
        if (!RaylibHost.DisplayAvailable(out _))
        {
            skipped = "no display";
            return null;
        }
        double game = double.MaxValue, bare = double.MaxValue;
        for (int i = 0; i < Launches; i++)
        {
            var ms = Once(Game, ["--frames", "2", "--save-dir", "{saves}"], out skipped);
            if (ms == null) return null;
            game = Math.Min(game, ms.Value);
            ms = Once("kitbash-bare-start", ["2"], out skipped);
            if (ms == null) return null;
            bare = Math.Min(bare, ms.Value);
        }
        return (game, bare);
    }

    /// <summary>The published release (self-contained, ahead-of-time compiled) when `dotnet publish src/Desktop -c Release`
    /// made one, as that is what a player starts; otherwise the build beside the bench.</summary>
    public static string Game
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Kitbash.sln"))) continue;
                var release = Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "linux-x64", "publish", "kitbash");
                if (OperatingSystem.IsLinux() && File.Exists(release)) return release;
                break;
            }
            return Beside("kitbash");
        }
    }

    private static string Beside(string program) =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? program + ".exe" : program);

    private static double? Once(string program, string[] args, out string skipped)
    {
        skipped = "";
        var saves = Directory.CreateTempSubdirectory("kitbash-bench-");
        try
        {
            var start = new ProcessStartInfo(Path.IsPathRooted(program) ? program : Beside(program))
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var arg in args) start.ArgumentList.Add(arg == "{saves}" ? saves.FullName : arg);
            start.Environment["KITBASH_NO_AUDIO"] = "1";
            using var process = Process.Start(start) ?? throw new InvalidOperationException("kitbash did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEnd();
            if (!process.WaitForExit(GiveUp)) process.Kill(entireProcessTree: true);
            _ = output.Result;
            foreach (var line in errors.Split('\n'))
            {
                int at = line.IndexOf(GameRunner.FirstFrameMessage, StringComparison.Ordinal);
                if (at < 0) continue;
                var words = line[(at + GameRunner.FirstFrameMessage.Length)..].Trim().Split(' ');
                if (double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) return ms;
            }
            skipped = $"{Path.GetFileName(program)} exited with {process.ExitCode} without presenting a frame";
            return null;
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
