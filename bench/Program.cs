// The benchmark program: launches the real program, builds the real game headless (and in a window when
// a display is there) and prints one "name: value unit" line per figure. Each goal is a ratio to a limit
// taken in the same run: startup-ratio to a bare raylib program's launch, sim-ratio (how many times longer
// a race frame is than a bare Jitter world's step with the same bodies) and render-ratio (how many times
// slower the game's frame is than the bare loop's). Run with `dotnet run -c Release --project bench`.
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
    private const int WarmUpRaces = 3;
    // Well into the race, with the racers among the level's obstacles (campaign races last 30-60 s).
    private const int FloorFrame = 60 * 20;

    private static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>With no arguments every figure; otherwise only the groups named (startup, race, build, render).</summary>
    public static int Main(string[] args)
    {
        bool Wanted(string group) => args.Length == 0 || args.Contains(group);
        if (Wanted("startup"))
        {
            Console.Error.WriteLine($"# startup of {Launch.Game}");
            var startup = Launch.FirstFrameMilliseconds(out var why);
            if (startup is var (game, bare))
            {
                Print("startup", game, "ms");
                Print("startup-bare", bare, "ms");
                Print("startup-ratio", game / bare, "x");
            }
            else Console.WriteLine($"startup: skipped ({why})");
        }
        if (Wanted("race"))
        {
            var (speed, alloc, floor) = RaceFigures();
            Print("sim-speed", speed, "x");
            Print("sim-floor", floor, "x");
            Print("sim-ratio", floor / speed, "x");
            Print("alloc-per-frame", alloc, "B");
        }
        if (Wanted("build")) Print("level-build", LevelBuild(), "ms");
        if (Wanted("render"))
        {
            var fps = RenderFps.Measure(ContentDirectory, out var skipped, out var bare);
            Console.WriteLine(fps is { } f ? Format("render-fps", f, "fps") : $"render-fps: skipped ({skipped})");
            if (fps is { } game && bare is { } loop)
            {
                Print("render-fps-bare", loop, "fps");
                Print("render-ratio", loop / game, "x");
            }
        }
        return 0;
    }

    /// <summary>Races that let the tiered compiler settle first (the first one runs mostly unoptimized code);
    /// the next is timed, and its steady middle is weighed for garbage.</summary>
    private static (double speed, double allocPerFrame, double floor) RaceFigures()
    {
        var world = new BenchWorld(ContentDirectory, pilot: true);
        Console.Error.WriteLine($"# racing level {world.LevelId} ({world.StageCount} stages) with the player and every bot");
        for (int i = 0; i < WarmUpRaces; i++)
        {
            RunRace(world, out _, out _);
            LeaveFinish(world);
        }
        var result = RunRace(world, out var alloc, out var bodies);
        // One more race timed phase by phase, so that the timed one runs without the profile's clock reads.
        LeaveFinish(world);
        world.Engine.Profile = new FrameProfile(Stopwatch.GetTimestamp, Stopwatch.Frequency);
        RunRace(world, out _, out _);
        PrintPhases(world.Engine.Profile);
        world.Engine.Profile = null;
        world.Engine.Shutdown();
        // As many steps as the race had frames, at its rate.
        double floor = bodies is var (copy, frames) ? SimFloor.Measure(copy, frames, BenchWorld.Step) : double.NaN;
        return (result, alloc, floor);
    }

    private static void LeaveFinish(BenchWorld world)
    {
        if (!world.TickUntil(() => world.State is GameState.Menu or GameState.Merge, MaxRaceFrames))
            throw new InvalidOperationException("the pilot never left the finish screen");
    }

    /// <summary>Waits for the pilot to start a race, then times the Race state's ticks; returns simulated s per wall s.
    /// The physics bodies are copied at FloorFrame for the bare world.</summary>
    private static double RunRace(BenchWorld world, out double allocPerFrame, out (Jitter2.World copy, int frames)? bodies)
    {
        bodies = null;
        Jitter2.World? copy = null;
        if (!world.TickUntil(() => world.State == GameState.Race, MaxRaceFrames))
            throw new InvalidOperationException($"the pilot never started a race (state {world.State})");
        int frames = 0;
        long allocStart = 0, allocEnd = 0;
        int allocCount = 0;
        var watch = Stopwatch.StartNew();
        while (world.State == GameState.Race && frames < MaxRaceFrames)
        {
            if (frames == RampFrames) allocStart = GC.GetAllocatedBytesForCurrentThread();
            world.Tick();
            frames++;
            if (frames == FloorFrame)
            {
                watch.Stop();
                copy = SimFloor.Copy(Platform.Physics.PhysicsWorld.For(world.Engine)!);
                int active = 0;
                foreach (var b in copy.RigidBodies) if (b.IsActive) active++;
                Console.Error.WriteLine($"# floor world: {copy.RigidBodies.Count} bodies, {active} active, {copy.Islands.Count} islands");
                watch.Start();
            }
            if (frames == RampFrames + AllocFrames)
            {
                allocEnd = GC.GetAllocatedBytesForCurrentThread();
                allocCount = AllocFrames;
            }
        }
        watch.Stop();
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
        double frame = 0;
        foreach (var phase in new[] { FramePhase.Input, FramePhase.Update, FramePhase.Routines,
                     FramePhase.Tweens, FramePhase.Physics, FramePhase.LateUpdate,
                     FramePhase.Render, FramePhase.EndOfFrame })
            frame += profile.MicrosecondsPerFrame(phase);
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

    private static void Print(string name, double value, string unit) => Console.WriteLine(Format(name, value, unit));

    private static string Format(string name, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}: {(value >= 100 ? value.ToString("0", CultureInfo.InvariantCulture) : value.ToString("0.##", CultureInfo.InvariantCulture))} {unit}");
}
