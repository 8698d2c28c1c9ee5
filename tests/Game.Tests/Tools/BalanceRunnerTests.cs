/*
 * Checks, on the test content, that BalanceRunner races the level it is asked for and that its
 * figures do not depend on how many threads run the races. One test calls Prepare and inspects the
 * manager it hands back, still in the menu; the other calls Run twice with equal arguments apart
 * from the thread count.
 */
using Game.Core;
using Game.Content;
using Game.Scene;
using Game.Tools;
using Game.Levels;

namespace Game.Tests.Tools;

public class BalanceRunnerTests
{
    // A saved level equal to the length of the order is where a launch starts drawing random levels;
    // the balance tool must still race the level it names, whatever the seed.
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(5UL)]
    [InlineData(9UL)]
    public void The_last_level_of_the_order_is_the_level_built(ulong seed)
    {
        var settings = new ContentLoader(FlowFixture.ContentDirectory).Load<MainSceneSettings>(MainSceneBuilder.SettingsFile);
        // Levels are numbered from 1 here, so the count is also the number of the last one: with
        // three in the order, last is 3 and its entry is index 2.
        int last = LevelController.ParseOrder(settings.levelOrder).Count;
        var runner = new BalanceRunner(FlowFixture.ContentDirectory);
        var (engine, manager) = runner.Prepare(last, seed);
        try
        {
            Assert.NotNull(manager);
            var levels = manager!.gameplayController.levelController;
            Assert.Equal(LevelController.ParseOrder(settings.levelOrder)[last - 1], levels.activeLevelData!.levelID);
            Assert.Equal(GameState.Menu, manager.CurrentGameState);
        }
        finally
        {
            engine.Shutdown();
        }
    }

    [Fact]
    public void Races_run_side_by_side_give_the_results_and_the_progress_of_a_serial_run()
    {
        var runner = new BalanceRunner(FlowFixture.ContentDirectory);
        var serialLines = new List<string>();
        var parallelLines = new List<string>();
        var serial = runner.Run(5, 5, 3, 1, serialLines.Add, threads: 1);
        var parallel = runner.Run(5, 5, 3, 1, parallelLines.Add, threads: 4);
        // Lists are compared item by item, so the parallel run must also keep the serial order.
        Assert.Equal(serial, parallel);
        Assert.Equal(serialLines, parallelLines);
        Assert.All(serial, r => Assert.Equal(3, r.Runs));
    }
}
