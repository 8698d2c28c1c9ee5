// A bot that meets an obstacle dead ahead with no reason to steer either way swerves at random: over
// seeds it takes both sides about as often, never always the same one.
using Game.Core;
using System.Numerics;
using Game.Race;
using Game.Race.Obstacles;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.Race;

/// <summary>
/// Counts which way a bot's target lane moves when the same obstacle is met again and again with a
/// different random seed. One bot is started, halted and then reused for forty rounds. In each
/// round its checking routine restarts, Marker puts a water obstacle straight ahead, the engine
/// steps until the swerve shows in offset, and the marker is destroyed before the next round.
/// </summary>
public class BotSwerveTests
{
    [Theory]
    [InlineData(IT.Car)]
    [InlineData(IT.Ship)]
    public void A_bot_facing_an_obstacle_dead_ahead_swerves_to_both_sides_over_seeds(IT piece)
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var runner = f.Gameplay.levelController.currentBots[0];
        var bot = runner.GetComponent<BotController>()!;
        runner.StartPlayer();
        runner.offset = 0f;
        f.Seconds(0.6f);
        runner.StopPlayer(0f);
        runner.playerCollisionHandler.mergeItems = [piece];
        int left = 0, right = 0, trials = 40;
        for (int i = 0; i < trials; i++)
        {
            bot.StopAllRoutines();
            bot.StartChecking();
            // Seeded just before the step in which the bot sees the marker, so round i draws from
            // seed 500 + i and a rerun gives the same tally.
            Rng.SeedAll((ulong)(500 + i));
            float lane = runner.GetCurrentOffset();
            runner.offset = lane;
            var marker = Marker(f, runner, 3f, lane);
            f.Step();
            Assert.False(bot.IsChecking, "the bot did not see the marker ahead");
            f.Step(40);
            // Measured on the target lane: from lane 0, an offset of 0.5 counts as right, while
            // 0.03 counts for neither side.
            float moved = runner.offset - lane;
            if (moved > 0.05f) right++;
            else if (moved < -0.05f) left++;
            World.Destroy(marker);
            f.Step();
        }
        Assert.True(left >= 4 && right >= 4, $"{left} swerves left and {right} right of {trials}");
    }

    private static GameObject Marker(FlowFixture f, PlayerController runner, float ahead, float lateral)
    {
        var s = runner.currentSample;
        var go = new GameObject("marker") { Layer = GameLayers.Obstacle };
        go.Transform.Position = s.position + s.forward * ahead + runner.RoundVector(s.right) * lateral;
        go.Transform.Rotation = s.rotation;
        go.AddComponent<Obstacle>().obstacleType = Obstacle.ObstacleType.Water;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1f, 1f, 0.5f);
        return f.Engine.Scene.Add(go);
    }
}
