// The player's racer carries a marker (a ring round it and an arrow over it) that no bot carries, drawn
// unlit in a colour no bot wears, and big enough on screen to find at a glance all through a race.
using System.Numerics;
using Game.Core;
using Game.Merge;
using Game.Scene;
using Platform.Cameras;
using Platform.Rendering;

namespace Game.Tests.Race;

/// <summary>
/// Finds the marker by its object name under each racer, first in the menu and then during a race.
/// In the menu it checks who carries it, its material and its distance in colour from the bots'
/// content files. During the race it projects the marker's mesh twice a second and gathers faults
/// instead of stopping at the first, so a failure shows when and how the marker went wrong.
/// </summary>
public class PlayerMarkerTests
{
    private static MeshRenderer? Marker(Game.Race.PlayerController racer) =>
        racer.player.GameObject.GetComponentsInChildren<MeshRenderer>().FirstOrDefault(r => r.GameObject.Name == "PlayerMarker");

    [Theory]
    [InlineData(1, 1UL)]
    [InlineData(5, 2UL)]
    public void Only_the_player_is_marked_and_the_marker_stays_large_on_screen(int level, ulong seed)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level), seed: seed);
        f.BootToMenu();
        var levels = f.Gameplay.levelController;
        Assert.All(levels.currentBots, b => Assert.Null(Marker(b)));
        var marker = Marker(levels.playerController);
        Assert.NotNull(marker);
        Assert.True(marker!.sharedMaterial.unlit, "a lit marker darkens in shade");
        var bots = new Game.Content.ContentLoader(FlowFixture.ContentDirectory);
        foreach (var name in new[] { "BotRed", "BotGreen", "BotBlue" })
        {
            var c = bots.Load<Game.Content.RacerFile>($"Racers/{name}.json").color;
            var m = RacerBuilder.MarkerColour;
            // Straight-line distance in RGB, scaled from 0..1 to 0..255 to match the unit of the
            // garage's limit: a gap of 0.2 in one channel alone counts as 51.
            float d = MathF.Sqrt(MathF.Pow((c.R - m.R) * 255f, 2) + MathF.Pow((c.G - m.G) * 255f, 2) + MathF.Pow((c.B - m.B) * 255f, 2));
            Assert.True(d >= Game.Content.GarageCheck.MinBotColourDistance, $"the marker's colour is {name}'s");
        }

        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var camera = OutputCamera.Main!;
        int samples = 0;
        var faults = new List<string>();
        for (int frame = 0; frame < 60 * 90 && f.Manager.CurrentGameState == GameState.Race; frame++)
        {
            f.Step();
            if (!levels.playerController.isActive || frame % 30 != 0) continue;
            samples++;
            Assert.True(marker.enabled && marker.GameObject.ActiveInHierarchy);
            var (lo, hi) = ScreenBox(camera, marker);
            float tall = (hi.Y - lo.Y) / camera.ScreenSize.Y;
            bool inside = lo.X >= 0 && hi.X <= camera.ScreenSize.X && lo.Y >= 0 && hi.Y <= camera.ScreenSize.Y;
            // The whole box must be on screen and at least 8% of its height: on a screen 1000
            // high, 80 pixels.
            if (!inside || tall < 0.08f) faults.Add($"t={frame / 60f:0.0}s marker {tall:P0} of the screen tall, inside {inside}");
        }
        // Guards against a race that ends too early to prove anything; 21 samples at 30 frames
        // each span at least 10 s.
        Assert.True(samples > 20, $"{samples} samples");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(8)));
    }

    /// <summary>
    /// Projects each vertex rather than the corners of a bounding box, so the result fits the drawn
    /// shape tightly even when the racer is turned.
    /// </summary>
    private static (Vector2 lo, Vector2 hi) ScreenBox(OutputCamera camera, MeshRenderer r)
    {
        var m = r.Transform.LocalToWorldMatrix;
        // The box starts inside out, so the first vertex sets both corners.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var p in r.mesh!.Positions)
        {
            var s = camera.WorldToScreenPoint(Vector3.Transform(p, m));
            lo = Vector2.Min(lo, new Vector2(s.X, s.Y));
            hi = Vector2.Max(hi, new Vector2(s.X, s.Y));
        }
        return (lo, hi);
    }
}
