// Whole seeded races on the manual clock, seen through the race camera: a bot never hides the player's
// racer for more than a second, racers that touch push, and no two racers stand in one another.
using Game.Core;
using System.Numerics;
using Game.Merge;
using Platform.Cameras;

namespace Game.Tests.Race;

/// <summary>
/// Plays each seeded row from the menu through the merge into a race, then steps frame by frame
/// until the state leaves Race or 14,400 frames (240 s) have gone by. Every step updates running
/// tallies of how long the player has been covered, how long each pair of racers has overlapped,
/// and in how many frames a push was under way. RacerView measures the covering by rays, while
/// overlap comes from plain distances between racers. The limits are asserted only after the loop,
/// so a failure message can describe the worst of the whole race.
/// </summary>
public class RaceViewTests
{
    private const float Frame = 1f / 60;

    [Theory]
    [InlineData(1, 1ul, MergeItem.ItemType.Car, MergeItem.ItemType.Plane)]
    [InlineData(3, 3ul, MergeItem.ItemType.Car, MergeItem.ItemType.Bulldozer)]
    [InlineData(7, 7ul, MergeItem.ItemType.Ship, MergeItem.ItemType.Car)]
    [InlineData(9, 9ul, MergeItem.ItemType.Plane, MergeItem.ItemType.Bulldozer)]
    public void No_bot_hides_the_player_for_a_second_racers_push_and_none_overlap(int level, ulong seed, MergeItem.ItemType a, MergeItem.ItemType b)
    {
        var f = new FlowFixture(fades: false, seed: seed, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        f.PlayToRace(a, b);
        var levels = f.Gameplay.levelController;
        var player = levels.playerController;
        var racers = levels.currentBots.Prepend(player).ToList();
        var camera = OutputCamera.Main!;
        float hiddenFor = 0f, longestHidden = 0f, raced = 0f, hiddenTotal = 0f;
        var overlapFor = new float[racers.Count, racers.Count];
        float longestOverlap = 0f;
        // Counts frames in which a push shows, not separate pushes, so one push can add many; the
        // test needs only one.
        int pushed = 0;
        string worst = "";
        for (int frame = 0; frame < 60 * 240 && f.Manager.CurrentGameState == GameState.Race; frame++)
        {
            f.Step();
            // Frames in which the player is not active count towards nothing, so the seconds
            // reported are the player's own racing time.
            if (!player.isActive) continue;
            raced += Frame;
            if (frame % 6 == 0)
            {
                float share = RacerView.HiddenShare(camera, player, levels.currentBots);
                // Sampled every sixth frame because casting rays at triangles is costly, so each
                // sample stands for 0.1 s. One sample below half covered restarts the run: eleven
                // covered samples in a row make 1.1 s and break the limit.
                hiddenFor = share >= 0.5f ? hiddenFor + 6 * Frame : 0f;
                if (share >= 0.5f) hiddenTotal += 6 * Frame;
                if (hiddenFor > longestHidden) longestHidden = hiddenFor;
            }
            // A push slows the racer hit to 0.75 and speeds the hitter to 1.25 for a moment.
            if (racers.Any(r => r.SpeedMultiplier == 0.75f) && racers.Any(r => r.SpeedMultiplier == 1.25f)) pushed++;
            for (int i = 0; i < racers.Count; i++)
                for (int j = i + 1; j < racers.Count; j++)
                {
                    var d = racers[i].player.Position - racers[j].player.Position;
                    bool inOne = new Vector2(d.X, d.Z).Length() < 1.2f && MathF.Abs(d.Y) < 1.5f && racers[i].isActive && racers[j].isActive;
                    // Each pair, held only where i < j, keeps its own clock, which falls to zero
                    // on the first frame apart. Sixteen frames in a row, about 0.27 s, exceed the
                    // 0.25 s allowed.
                    overlapFor[i, j] = inOne ? overlapFor[i, j] + Frame : 0f;
                    if (overlapFor[i, j] > longestOverlap)
                    {
                        longestOverlap = overlapFor[i, j];
                        worst = $"{racers[i].Name} and {racers[j].Name} at {racers[i].player.Position}";
                    }
                }
        }
        Assert.True(pushed > 0, "no racer ever pushed another");
        Assert.True(longestHidden <= 1f && longestOverlap <= 0.25f,
            $"over {raced:0} s of race: the player hidden for {longestHidden:0.00} s at most ({hiddenTotal:0.0} s in all); racers in one another for {longestOverlap:0.00} s at most ({worst})");
    }
}
