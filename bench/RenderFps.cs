// The window figure: the real game in a raylib window, played by the pilot with the frame rate
// uncapped, counting the frames of the last three seconds of a six-second stretch of racing.
using System.Diagnostics;
using Game.Flow;
using Platform.Raylib;

namespace Bench;

internal static class RenderFps
{
    private const double RaceSeconds = 6;
    private const double CountFrom = 3;
    private const double GiveUpSeconds = 60;

    /// <summary>Frames per second, or null with the reason when nothing could be measured.</summary>
    public static double? Measure(string contentDirectory, out string skipped)
    {
        skipped = "";
        if (!RaylibHost.DisplayAvailable(out _))
        {
            skipped = "no display";
            return null;
        }
        var world = new BenchWorld(contentDirectory, pilot: true);
        var host = new RaylibHost(world.Engine)
        {
            KeepEngineInput = true,
            ResolveTexturePath = name => RaylibHost.ContentTexturePath(Path.Combine(contentDirectory, name)),
        };
        var total = Stopwatch.StartNew();
        Stopwatch? race = null;
        int counted = 0;
        double countedSeconds = 0;
        host.KeepRunning = () =>
        {
            // The game asks for 60 on its first frame; the host follows whatever is set before each tick.
            world.Engine.Time.TargetFrameRate = 0;
            if (total.Elapsed.TotalSeconds > GiveUpSeconds) return false;
            if (race == null)
            {
                if (world.State == GameState.Race) race = Stopwatch.StartNew();
                return true;
            }
            double t = race.Elapsed.TotalSeconds;
            if (t >= RaceSeconds)
            {
                countedSeconds = t - CountFrom;
                return false;
            }
            if (t >= CountFrom) counted++;
            return true;
        };
        host.Run();
        if (race == null || countedSeconds <= 0)
        {
            skipped = "the pilot did not reach a race in time";
            return null;
        }
        return counted / countedSeconds;
    }
}
