// Frame pacing and memory beside the C limit: the real game in a raylib window at its 60 fps cap, played by
// the pilot through the first three levels, every frame's interval kept; the C 60 fps loop in the same kind of
// window; each frame over 20 ms after the first is printed with what happened in it. Memory is the resident
// set of the program a player starts, read in a race, beside the C loop's.
using System.Diagnostics;
using System.Globalization;
using Game.Core;
using Platform.Raylib;

namespace Bench;

internal static class Pacing
{
    private const int Levels = 3;
    private const double HitchMs = 20;
    private const double GiveUpSeconds = 400;
    private const double LoopSeconds = 20;
    // The resident set is read this long into a race (the release) or into the loop (the C program).
    private const double SettleSeconds = 5;

    public static void Run(string contentDirectory)
    {
        if (!RaylibHost.DisplayAvailable(out _))
        {
            Console.WriteLine("frame-p99: skipped (no display)");
            return;
        }
        var game = GameFrames(contentDirectory);
        var limit = LimitProgram.Path(out var why);
        if (limit == null)
        {
            Console.WriteLine($"frame-p99-c: skipped ({why})");
            return;
        }
        var (c, rssC) = LoopFrames(limit);
        if (game.Count > 0)
        {
            Program.Print("frame-p99", Percentile(game, 0.99), "ms");
            Program.Print("frame-max", game.Max(), "ms");
            Program.Print("frames-over-20ms", game.Count(f => f > HitchMs), "frames");
        }
        Program.Print("frame-p99-c", Percentile(c, 0.99), "ms");
        Program.Print("frame-max-c", c.Max(), "ms");
        Program.Print("frames-over-20ms-c", c.Count(f => f > HitchMs), "frames");
        if (game.Count > 0) Program.Print("frame-p99-ratio", Percentile(game, 0.99) / Percentile(c, 0.99), "x");
        var rssRace = ReleaseRaceRss(out why);
        if (rssRace is { } rss)
        {
            Program.Print("rss-race", rss, "MB");
            Program.Print("rss-c", rssC, "MB");
            Program.Print("rss-ratio", rss / rssC, "x");
        }
        else Console.WriteLine($"rss-race: skipped ({why})");
    }

    public static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        int rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    /// <summary>The game's frame intervals in ms, the first frame's left out, over three levels at the 60 fps cap.</summary>
    private static List<double> GameFrames(string contentDirectory)
    {
        var world = new BenchWorld(contentDirectory, pilot: true, levelOrder: "1, 2, 3");
        var host = new RaylibHost(world.Engine)
        {
            Icons = Game.Art.GameArt.Icons,
            Textures = Game.Art.GameArt.Textures,
            KeepEngineInput = true,
            ResolveTexturePath = name => RaylibHost.ContentTexturePath(Path.Combine(contentDirectory, name)),
        };
        var frames = new List<double>(60 * 300);
        var clock = Stopwatch.StartNew();
        double last = double.NaN;
        int finishes = 0;
        var was = world.State;
        long jit = 0, gcs = 0, bytes = 0;
        int hitches = 0, compiled = 0, collected = 0;
        host.KeepRunning = () =>
        {
            double now = clock.Elapsed.TotalMilliseconds;
            long jitNow = System.Runtime.JitInfo.GetCompiledMethodCount(), gcNow = GC.CollectionCount(0), bytesNow = GC.GetTotalAllocatedBytes();
            if (!double.IsNaN(last))
            {
                double interval = now - last;
                frames.Add(interval);
                if (interval > HitchMs && frames.Count > 1)
                {
                    hitches++;
                    if (jitNow > jit) compiled++;
                    if (gcNow > gcs) collected++;
                    Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"# frame {frames.Count} over {HitchMs} ms: {interval:0.0} ms at {now / 1000:0.0} s, state {was} -> {world.State}, {jitNow - jit} methods compiled, {gcNow - gcs} gen0 collections, {(bytesNow - bytes) / 1024} KB allocated"));
                }
            }
            last = now;
            (jit, gcs, bytes) = (jitNow, gcNow, bytesNow);
            if (world.State != was && world.State is GameState.FinishSuccess or GameState.FinishFail) finishes++;
            was = world.State;
            if (clock.Elapsed.TotalSeconds > GiveUpSeconds) return false;
            return finishes < Levels || world.State is GameState.FinishSuccess or GameState.FinishFail;
        };
        host.Run();
        if (finishes < Levels) Console.Error.WriteLine($"# pacing: the pilot finished {finishes} of {Levels} levels in {GiveUpSeconds} s");
        // The first interval is the first frame's own (the window and the first uploads).
        if (frames.Count > 0) frames.RemoveAt(0);
        Console.Error.WriteLine($"# pacing: {frames.Count} game frames over {finishes} levels; {hitches} over {HitchMs} ms after the first, {compiled} of them compiling methods, {collected} collecting garbage");
        return frames;
    }

    /// <summary>The C loop's frame intervals in ms and its resident set in MB.</summary>
    private static (List<double> frames, double rssMb) LoopFrames(string limit)
    {
        var start = new ProcessStartInfo(limit) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("loop");
        start.ArgumentList.Add(LoopSeconds.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
        double rss = ResidentMb(process.Id);
        process.WaitForExit();
        // raylib's own warnings share the output; the intervals are the lines that are numbers.
        var frames = new List<double>();
        foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out var us)) frames.Add(us / 1000);
        if (frames.Count > 0) frames.RemoveAt(0);
        return (frames, rss);
    }

    /// <summary>The resident set of the program a player starts (the published release when there is one), read
    /// some seconds into its first race under the autoplay pilot, audio on.</summary>
    private static double? ReleaseRaceRss(out string why)
    {
        why = "";
        var saves = Directory.CreateTempSubdirectory("kitbash-bench-");
        try
        {
            var start = new ProcessStartInfo(Launch.Game) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "--autoplay", "--log-states", "--seed", "1", "--save-dir", saves.FullName })
                start.ArgumentList.Add(arg);
            using var process = new Process { StartInfo = start };
            using var racing = new ManualResetEventSlim();
            process.OutputDataReceived += (_, e) => { if (e.Data?.EndsWith("-> Race", StringComparison.Ordinal) == true) racing.Set(); };
            process.ErrorDataReceived += (_, _) => { };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            double? rss = null;
            if (racing.Wait(TimeSpan.FromSeconds(60)))
            {
                Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds));
                if (!process.HasExited) rss = ResidentMb(process.Id);
            }
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            if (rss == null) why = "the program did not reach a race";
            return rss;
        }
        finally
        {
            saves.Delete(recursive: true);
        }
    }

    private static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        return double.NaN;
    }
}
