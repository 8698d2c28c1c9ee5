// The launch figures: the real program started as a player starts it (audio on), the C limit program and the
// .NET bare program beside it, each timed by the same event seen from outside: the moment its "first frame
// presented" line (printed right after the first buffer swap) reaches the bench, counted from just before the
// process was started. The game's "state Loading -> Menu" line gives the time to the menu. Launches alternate
// so that all three see the same machine, and the median of each is kept.
using System.Diagnostics;
using Desktop;
using Platform.Raylib;

namespace Bench;

internal static class Launch
{
    private const int Launches = 7;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(60);
    private const string MenuLine = "-> Menu";

    public readonly record struct Figures(double Game, double Menu, double C, double Bare);

    /// <summary>The medians in milliseconds, or null with the reason when nothing could be measured.</summary>
    public static Figures? Measure(out string skipped)
    {
        skipped = "";
        if (!RaylibHost.DisplayAvailable(out _))
        {
            skipped = "no display";
            return null;
        }
        var limit = LimitProgram.Path(out skipped);
        if (limit == null) return null;
        var game = new List<double>();
        var menu = new List<double>();
        var c = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < Launches; i++)
        {
            var run = Once(Game, ["--log-states", "--frames", "900", "--save-dir", "{saves}"], waitForMenu: true, out skipped);
            if (run == null) return null;
            game.Add(run.Value.frame);
            menu.Add(run.Value.menu);
            run = Once(limit, ["start", "2"], waitForMenu: false, out skipped);
            if (run == null) return null;
            c.Add(run.Value.frame);
            run = Once(Beside("kitbash-bare-start"), ["2"], waitForMenu: false, out skipped);
            if (run == null) return null;
            bare.Add(run.Value.frame);
        }
        Console.Error.WriteLine($"# launches (ms): game {Join(game)}; menu {Join(menu)}; C {Join(c)}; .NET bare {Join(bare)}");
        return new Figures(Median(game), Median(menu), Median(c), Median(bare));
    }

    public static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string Join(List<double> values) => string.Join(" ", values.Select(v => v.ToString("0", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>The published release (NativeAOT on linux) when `dotnet publish src/Desktop -c Release` made one, as
    /// that is what a player starts; otherwise the build beside the bench.</summary>
    public static string Game
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (!File.Exists(Path.Combine(dir.FullName, "Kitbash.sln"))) continue;
                var release = ReleaseFolder(dir.FullName);
                if (OperatingSystem.IsLinux() && File.Exists(Path.Combine(release, "kitbash"))) return Path.Combine(release, "kitbash");
                break;
            }
            return Beside("kitbash");
        }
    }

    public static string ReleaseFolder(string repository) =>
        Path.Combine(repository, "src", "Desktop", "bin", "Release", "net10.0", "linux-x64", "publish");

    public static string Beside(string program) =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? program + ".exe" : program);

    private static (double frame, double menu)? Once(string program, string[] args, bool waitForMenu, out string skipped)
    {
        skipped = "";
        var saves = Directory.CreateTempSubdirectory("kitbash-bench-");
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in args) start.ArgumentList.Add(arg == "{saves}" ? saves.FullName : arg);
            double frame = double.NaN, menu = double.NaN;
            using var done = new ManualResetEventSlim();
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = start };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null || !e.Data.Contains(GameRunner.FirstFrameMessage, StringComparison.Ordinal) || !double.IsNaN(frame)) return;
                frame = clock.Elapsed.TotalMilliseconds;
                if (!waitForMenu) done.Set();
            };
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null || !e.Data.Contains(MenuLine, StringComparison.Ordinal) || !double.IsNaN(menu)) return;
                menu = clock.Elapsed.TotalMilliseconds;
                done.Set();
            };
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            done.Wait(GiveUp);
            if (waitForMenu && !process.HasExited) process.Kill(entireProcessTree: true);
            if (!process.WaitForExit(GiveUp)) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            if (double.IsNaN(frame) || (waitForMenu && double.IsNaN(menu)))
            {
                skipped = $"{Path.GetFileName(program)} exited with {process.ExitCode} without {(double.IsNaN(frame) ? "presenting a frame" : "reaching the menu")}";
                return null;
            }
            return (frame, menu);
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }
}
