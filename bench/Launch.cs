// The launch figure: the real program started as a player would start it, timed by its own log line
// from the moment the process was created to the moment the first frame reached the window. The best
// of a few launches is kept, as the first one also pays for reading the files from disk.
using System.Diagnostics;
using System.Globalization;
using Desktop;
using Platform.Raylib;

namespace Bench;

internal static class Launch
{
    private const int Launches = 5;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);

    /// <summary>Milliseconds, or null with the reason when nothing could be measured.</summary>
    public static double? FirstFrameMilliseconds(out string skipped)
    {
        skipped = "";
        if (!RaylibHost.DisplayAvailable(out _))
        {
            skipped = "no display";
            return null;
        }
        double best = double.MaxValue;
        for (int i = 0; i < Launches; i++)
        {
            var ms = Once(out skipped);
            if (ms == null) return null;
            best = Math.Min(best, ms.Value);
        }
        return best;
    }

    private static double? Once(out string skipped)
    {
        skipped = "";
        var saves = Directory.CreateTempSubdirectory("kitbash-bench-");
        try
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "kitbash.exe" : "kitbash"))
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var arg in new[] { "--frames", "2", "--save-dir", saves.FullName }) start.ArgumentList.Add(arg);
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
            skipped = $"kitbash exited with {process.ExitCode} without presenting a frame";
            return null;
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
