// Whole seeded races seen through the race camera: the bots drawn solid cover little of the lower third
// of the screen, where the pack behind the player used to ride at the camera.
using Game.Core;
using Game.Merge;
using Platform.Cameras;
using Xunit.Abstractions;

namespace Game.Tests.Race;

/// <summary>
/// Plays several fixed races through the full game flow and samples, four times a second, how much
/// of the lower third the solid bots cover. MeanShare averages one race; the test then averages the
/// races, so a long race weighs no more than a short one. The per-race shares are written out even
/// on success.
/// </summary>
public class PackViewTests(ITestOutputHelper output)
{
    private static readonly (int level, ulong seed, MergeItem.ItemType a, MergeItem.ItemType b)[] Races =
    [
        (1, 1ul, MergeItem.ItemType.Car, MergeItem.ItemType.Plane),
        (3, 3ul, MergeItem.ItemType.Car, MergeItem.ItemType.Bulldozer),
        (7, 7ul, MergeItem.ItemType.Ship, MergeItem.ItemType.Car),
        (9, 9ul, MergeItem.ItemType.Plane, MergeItem.ItemType.Bulldozer),
    ];

    [Fact]
    public void Solid_bots_cover_under_a_tenth_of_the_lower_third_on_average()
    {
        var shares = Races.Select(r => MeanShare(r.level, r.seed, r.a, r.b)).ToList();
        output.WriteLine("lower third covered by solid bots: " + string.Join(", ", shares.Select(s => $"{s:P1}")) + $"; mean {shares.Average():P1}");
        Assert.True(shares.Average() < 0.10f, "lower third covered by solid bots: " + string.Join(", ", shares.Select(s => $"{s:P1}")));
    }

    private static float MeanShare(int level, ulong seed, MergeItem.ItemType a, MergeItem.ItemType b)
    {
        // The level is written to the settings before the game starts, so the menu already opens
        // on it.
        var f = new FlowFixture(fades: false, seed: seed, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        f.PlayToRace(a, b);
        var levels = f.Gameplay.levelController;
        var camera = OutputCamera.Main!;
        float sum = 0f;
        int samples = 0;
        // Ends when the game leaves the race state, or after 240 s so that a stuck race cannot
        // hang the run.
        for (int frame = 0; frame < 60 * 240 && f.Manager.CurrentGameState == GameState.Race; frame++)
        {
            f.Step();
            if (!levels.playerController.isActive || frame % 15 != 0) continue;
            sum += RacerView.SolidBotShareOfLowerThird(camera, levels.currentBots);
            samples++;
        }
        // More than 40 samples means at least 10 s of active racing, and it also keeps the
        // division below from zero.
        Assert.True(samples > 40, $"level {level}: only {samples} samples of race");
        return sum / samples;
    }
}
