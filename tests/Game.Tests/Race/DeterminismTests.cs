// The same seed and the same input give the same race: the same vehicles, ranks and finish frames.
using Game.Core;
using Game.Race;
using Game.Tools;
using Platform.Scene;

namespace Game.Tests.Race;

/// <summary>
/// Plays a whole level twice from one seed with the AutoPilot at the finger and compares the
/// journals line by line. A journal records the frame and place at which each racer stopped, then
/// the closing frame, rank and vehicle type, so a drift in timing or position shows up as a
/// differing line.
/// </summary>
public class DeterminismTests
{
    private static List<string> PlayOneLevel(ulong seed)
    {
        var f = new FlowFixture(seed: seed);
        var pilot = f.Engine.Scene.Add(new GameObject("pilot")).AddComponent<AutoPilot>();
        pilot.finger = f.Finger;
        pilot.ui = f.Ui;
        pilot.gameManager = f.Manager;
        var journal = new List<string>();
        var levels = f.Gameplay.levelController;
        int frame = 0;
        var arrived = new HashSet<PlayerController>();
        // The limit of 9000 frames keeps a stuck race from looping forever.
        while (f.Manager.CurrentGameState != GameState.FinishSuccess && frame < 60 * 150)
        {
            f.Step();
            frame++;
            if (f.Manager.CurrentGameState != GameState.Race) continue;
            // The set is asked last, so a racer enters it only once it has stopped, and is
            // journaled a single time.
            foreach (var racer in levels.currentBots.Prepend(levels.playerController))
                if (!racer.isActive && racer.CurrentSpeed > 0f && arrived.Add(racer))
                    journal.Add($"{racer.Name} stopped at frame {frame} at {racer.Transform.Position}");
        }
        journal.Add($"won at frame {frame}, rank {World.FindObjectOfType<PositionChecker>()!.index.text}, vehicle {levels.playerController.playerCollisionHandler.mergedItem?.GetType().Name}");
        return journal;
    }

    [Fact]
    public void The_same_seed_plays_the_same_race_twice()
    {
        var first = PlayOneLevel(5);
        var second = PlayOneLevel(5);
        Assert.Contains(first, l => l.StartsWith("won at frame"));
        Assert.True(first.Count >= 2, string.Join("\n", first));
        Assert.Equal(first, second);
    }
}
