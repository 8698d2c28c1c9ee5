// The window figures: the real game in a raylib window, played by the pilot with the frame rate
// uncapped, counting the frames of the last three seconds of a six-second stretch of racing; then what
// that view showed at its end, drawn by the bare loop in a window of its own.
using Game.Core;
using System.Diagnostics;
using Platform.Raylib;

namespace Bench;

internal static class RenderFps
{
    private const double RaceSeconds = 6;
    private const double CountFrom = 3;
    private const double GiveUpSeconds = 60;

    /// <summary>Frames per second, or null with the reason when nothing could be measured; bare is the same
    /// race view's meshes drawn by a bare raylib loop.</summary>
    public static double? Measure(string contentDirectory, out string skipped, out double? bare)
    {
        skipped = "";
        bare = null;
        if (!RaylibHost.DisplayAvailable(out _))
        {
            skipped = "no display";
            return null;
        }
        var world = new BenchWorld(contentDirectory, pilot: true);
        var host = new RaylibHost(world.Engine)
        {
            Icons = Game.Art.GameArt.Icons,
            Textures = Game.Art.GameArt.Textures,
            KeepEngineInput = true,
            ResolveTexturePath = name => RaylibHost.ContentTexturePath(Path.Combine(contentDirectory, name)),
        };
        var total = Stopwatch.StartNew();
        Stopwatch? race = null;
        int counted = 0;
        double countedSeconds = 0;
        BareScene? captured = null;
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
                captured = BareScene.Capture(world.Engine.Scene);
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
        bare = RenderBare.Measure(captured!, RaylibHost.WindowWidth, RaylibHost.WindowHeight);
        Console.Error.WriteLine($"# bare loop: {captured!.Items.Count} meshes, {captured.Items.Sum(i => i.Mesh.VertexCount)} vertices, {captured.Items.Sum(i => i.Mesh.TriangleCount)} triangles");
        return counted / countedSeconds;
    }
}
