// The benchmark program: launches the real program, builds the real game headless (and in a window when
// a display is there) and prints one "name: value unit" line per figure. Each goal is a ratio to a limit
// taken in the same run: startup-ratio to a C raylib program's launch, sim-ratio (how many times longer
// a race frame is than a bare Jitter world's step with the same bodies, and than the race's own step),
// render-ratio (how many times slower the game's frame is than the bare loop's), frame pacing and memory
// against a C 60 fps loop. Run with `dotnet run -c Release --project bench`.
using Game.Core;
using System.Diagnostics;
using System.Globalization;
using Platform.Core;

namespace Bench;

internal static class Program
{
    private const int MaxRaceFrames = 60 * 300;
    private const int RampFrames = 180;
    private const int AllocFrames = 600;
    // Races are run until two in a row agree within this share; the timed races follow.
    private const double WarmAgreement = 0.05;
    private const int MaxWarmUpRaces = 20;
    private const int TimedRaces = 3;
    private const int RenderRounds = 3;
    // Well into the race, with the racers among the level's obstacles (campaign races last 30-60 s).
    private const int FloorFrame = 60 * 20;

    private static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>With no arguments every figure; otherwise only the groups named (startup, race, build, render, pacing).</summary>
    public static int Main(string[] args)
    {
        bool Wanted(string group) => args.Length == 0 || args.Contains(group);
        if (Wanted("startup"))
        {
            Console.Error.WriteLine($"# startup of {Launch.Game}");
            if (Launch.Measure(out var why) is { } startup)
            {
                Print("startup", startup.Game, "ms");
                Print("startup-c", startup.C, "ms");
                Print("startup-bare", startup.Bare, "ms");
                Print("startup-ratio", startup.Game / startup.C, "x");
                Print("startup-bare-ratio", startup.Game / startup.Bare, "x");
                Print("time-to-menu", startup.Menu, "ms");
                Print("time-to-menu-limit", startup.Game + LoadingScreenMilliseconds, "ms");
            }
            else Console.WriteLine($"startup: skipped ({why})");
            if (ReleaseMegabytes() is { } mb) Print("release-mb", mb, "MB");
            else Console.WriteLine("release-mb: skipped (no published release)");
        }
        if (Wanted("race"))
        {
            var race = RaceFigures();
            Print("sim-speed", race.Speed, "x");
            Print("sim-floor", race.Floor, "x");
            Print("sim-ratio", race.Floor / race.Speed, "x");
            Print("sim-ratio-step", race.FrameUs / race.StepUs, "x");
            Print("alloc-per-frame", race.AllocPerFrame, "B");
            Print("alloc-per-race", race.AllocPerRace, "B");
        }
        if (Wanted("build")) Print("level-build", LevelBuild(), "ms");
        if (Wanted("render")) Render();
        if (Wanted("pacing")) Pacing.Run(ContentDirectory);
        return 0;
    }

    // The loading screen's time before it opens the menu (LoadingPanel).
    private const double LoadingScreenMilliseconds = 1500;

    private static double? ReleaseMegabytes()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Kitbash.sln"))) continue;
            var release = new DirectoryInfo(Launch.ReleaseFolder(dir.FullName));
            if (!release.Exists) return null;
            return release.EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length) / (1024.0 * 1024.0);
        }
        return null;
    }

    /// <summary>The game's window and the bare loop, alternated; the medians and the median of the rounds' ratios.</summary>
    private static void Render()
    {
        var games = new List<double>();
        var bares = new List<double>();
        var ratios = new List<double>();
        for (int round = 0; round < RenderRounds; round++)
        {
            var fps = RenderFps.Measure(ContentDirectory, out var skipped, out var bare);
            if (fps is not { } game || bare is not { } loop)
            {
                Console.WriteLine($"render-fps: skipped ({skipped})");
                return;
            }
            games.Add(game);
            bares.Add(loop);
            ratios.Add(loop / game);
        }
        Console.Error.WriteLine($"# render rounds (game/bare fps): {string.Join(", ", games.Zip(bares, (g, b) => $"{g:0}/{b:0}"))}");
        Print("render-fps", Launch.Median(games), "fps");
        Print("render-fps-bare", Launch.Median(bares), "fps");
        Print("render-ratio", Launch.Median(ratios), "x");
    }

    private readonly record struct Race(double Speed, double Floor, double AllocPerFrame, double AllocPerRace, double FrameUs, double StepUs);

    /// <summary>Races until the tiered compiler has settled (two races in a row within 5 % of each other), then the
    /// median of a few timed races; the garbage of the whole race on every thread, and a race timed phase by phase.</summary>
    private static Race RaceFigures()
    {
        var world = new BenchWorld(ContentDirectory, pilot: true);
        Console.Error.WriteLine($"# racing level {world.LevelId} ({world.StageCount} stages) with the player and every bot");
        double previous = double.NaN;
        var warm = new List<string>();
        for (int i = 0; i < MaxWarmUpRaces; i++)
        {
            double speed = RunRace(world, out _, out _, out _);
            LeaveFinish(world);
            warm.Add(speed.ToString("0", CultureInfo.InvariantCulture));
            if (Math.Abs(speed - previous) <= WarmAgreement * Math.Max(speed, previous)) break;
            previous = speed;
        }
        Console.Error.WriteLine($"# warm-up races (sim-speed x): {string.Join(" ", warm)}");
        var speeds = new List<double>();
        var perRace = new List<double>();
        double alloc = double.NaN;
        (Jitter2.World copy, int frames)? bodies = null;
        for (int i = 0; i < TimedRaces; i++)
        {
            speeds.Add(RunRace(world, out var perFrame, out var raceBytes, out var copied));
            perRace.Add(raceBytes);
            if (i == 0)
            {
                alloc = perFrame;
                bodies = copied;
            }
            LeaveFinish(world);
        }
        Console.Error.WriteLine($"# timed races (sim-speed x): {string.Join(" ", speeds.Select(v => v.ToString("0", CultureInfo.InvariantCulture)))}; bytes {string.Join(" ", perRace)}");
        // One more race timed phase by phase, so that the timed ones run without the profile's clock reads.
        world.Engine.Profile = new FrameProfile(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        RunRace(world, out _, out _, out _);
        var profile = world.Engine.Profile;
        PrintPhases(profile);
        double frameUs = FrameMicroseconds(profile), stepUs = profile.MicrosecondsPerFrame(FramePhase.PhysicsStep);
        world.Engine.Profile = null;
        world.Engine.Shutdown();
        // As many steps as the race had frames, at its rate.
        double floor = bodies is var (copy, frames) ? SimFloor.Measure(copy, frames, BenchWorld.Step) : double.NaN;
        return new Race(Launch.Median(speeds), floor, alloc, Launch.Median(perRace), frameUs, stepUs);
    }

    private static readonly FramePhase[] FramePhases = [FramePhase.Input, FramePhase.Update, FramePhase.Routines,
        FramePhase.Tweens, FramePhase.Physics, FramePhase.LateUpdate, FramePhase.Render, FramePhase.EndOfFrame];

    private static double FrameMicroseconds(FrameProfile profile) => FramePhases.Sum(profile.MicrosecondsPerFrame);

    private static void LeaveFinish(BenchWorld world)
    {
        if (!world.TickUntil(() => world.State is GameState.Menu or GameState.Merge, MaxRaceFrames))
            throw new InvalidOperationException("the pilot never left the finish screen");
    }

    /// <summary>Waits for the pilot to start a race, then times the Race state's ticks; returns simulated s per wall s.
    /// The physics bodies are copied at FloorFrame for the bare world.</summary>
    private static double RunRace(BenchWorld world, out double allocPerFrame, out double allocPerRace, out (Jitter2.World copy, int frames)? bodies)
    {
        bodies = null;
        Jitter2.World? copy = null;
        if (!world.TickUntil(() => world.State == GameState.Race, MaxRaceFrames))
            throw new InvalidOperationException($"the pilot never started a race (state {world.State})");
        int frames = 0;
        long allocStart = 0, allocEnd = 0;
        int allocCount = 0;
        // Every thread's bytes over the whole race, less the bench's own copy of the world.
        long copyBytes = 0;
        long raceStart = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        while (world.State == GameState.Race && frames < MaxRaceFrames)
        {
            if (frames == RampFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            world.Tick();
            frames++;
            if (frames == FloorFrame)
            {
                watch.Stop();
                long before = GC.GetTotalAllocatedBytes(true);
                copy = SimFloor.Copy(Platform.Physics.PhysicsWorld.For(world.Engine)!);
                int active = 0;
                foreach (var b in copy.RigidBodies) if (b.IsActive) active++;
                Console.Error.WriteLine($"# floor world: {copy.RigidBodies.Count} bodies, {active} active, {copy.Islands.Count} islands");
                copyBytes = GC.GetTotalAllocatedBytes(true) - before;
                watch.Start();
            }
            if (frames == RampFrames + AllocFrames)
            {
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                allocCount = AllocFrames;
            }
        }
        watch.Stop();
        allocPerRace = GC.GetTotalAllocatedBytes(true) - raceStart - copyBytes;
        if (world.State == GameState.Race) throw new InvalidOperationException("the race did not end");
        if (world.State != GameState.FinishSuccess) Console.Error.WriteLine($"# the race ended in {world.State}");
        Console.Error.WriteLine($"# race: {frames} frames ({frames * BenchWorld.Step:0.0} s simulated) in {watch.Elapsed.TotalSeconds:0.00} s");
        if (copy != null) bodies = (copy, frames);
        allocPerFrame = allocCount > 0 ? (double)(allocEnd - allocStart) / allocCount : double.NaN;
        return frames * BenchWorld.Step / watch.Elapsed.TotalSeconds;
    }

    /// <summary>The race frame's time by phase (the parts in brackets are shares of the phase before them), and
    /// the behaviour types whose Update and LateUpdate cost most.</summary>
    private static void PrintPhases(FrameProfile profile)
    {
        string U(FramePhase phase) => Us(profile.MicrosecondsPerFrame(phase));
        double frame = FrameMicroseconds(profile);
        Console.WriteLine($"sim-phases: frame {Us(frame)} = input {U(FramePhase.Input)} + update {U(FramePhase.Update)}" +
            $" (casts {U(FramePhase.Casts)}, query-sync {U(FramePhase.QuerySync)}) + routines {U(FramePhase.Routines)}" +
            $" + tweens {U(FramePhase.Tweens)} + physics {U(FramePhase.Physics)} (sync {U(FramePhase.PhysicsSync)}," +
            $" step {U(FramePhase.PhysicsStep)}, write-back {U(FramePhase.PhysicsWriteBack)}," +
            $" overlaps {U(FramePhase.PhysicsOverlaps)}, contacts {U(FramePhase.PhysicsContacts)})" +
            $" + late-update {U(FramePhase.LateUpdate)} + end-of-frame {U(FramePhase.EndOfFrame)} us");
        var top = profile.ByBehaviourType();
        var parts = new List<string>();
        for (int i = 0; i < top.Count && i < 12; i++) parts.Add($"{top[i].type.Name} {Us(top[i].microseconds)}");
        Console.WriteLine($"sim-updates: {string.Join(", ", parts)} us");
    }

    private static string Us(double microseconds) => microseconds.ToString("0.0", CultureInfo.InvariantCulture);

    private static double LevelBuild()
    {
        var world = new BenchWorld(ContentDirectory, pilot: false);
        // Through the loading screen to the menu, where the level stands built.
        world.TickUntil(() => world.State == GameState.Menu, 60 * 10);
        world.TickUntil(() => false, 60 * 2);
        var levels = world.Levels;
        for (int i = 0; i < 5; i++) Rebuild(world, levels);
        var samples = new double[20];
        for (int i = 0; i < samples.Length; i++)
        {
            var watch = Stopwatch.StartNew();
            Rebuild(world, levels);
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }
        world.Engine.Shutdown();
        Array.Sort(samples);
        return (samples[samples.Length / 2 - 1] + samples[samples.Length / 2]) / 2;
    }

    private static void Rebuild(BenchWorld world, Game.Levels.LevelController levels)
    {
        levels.PrepareNewLevel();
        world.Tick();
    }

    public static void Print(string name, double value, string unit) => Console.WriteLine(Format(name, value, unit));

    public static string Format(string name, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {(value >= 100 ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.##", CultureInfo.InvariantCulture))} {unit}");
}
