// What a win leaves in the save: the next level and the win's coins together, at the moment the level
// advances (a game closed before the result screen keeps both), and counters that never wrap.
using Game.UI.Coins;
using Game.Core;
using Game.Flow;

namespace Game.Tests.Flow;

public class SavedWinTests
{
    private static FlowFixture Racing(int level, int money, string rank)
    {
        var f = new FlowFixture(fades: false, beforeStart: s =>
        {
            s.SetInt(LevelSaveData.Level, level);
            s.SetInt(CurrencyController.MoneyKey, money);
        });
        f.Step();
        f.Manager.ChangeCurrentGameState(GameState.Race);
        f.Gameplay.StartGameplay();
        f.Ui.currencyPanel.currencyController.positionChecker!.index.text = rank;
        return f;
    }

    [Theory]
    [InlineData("1st", 50)]
    [InlineData("3rd", 20)]
    public void The_wins_coins_are_saved_with_the_next_level_before_the_result_screen(string rank, int reward)
    {
        var f = Racing(1, 5, rank);
        f.Gameplay.FinishGameplay(true, 4f);

        // Closing the game now (before the screen) keeps both; the screen then pays nothing twice.
        Assert.Equal(2, f.Store.GetInt(LevelSaveData.Level));
        Assert.Equal(5 + reward, f.Store.GetInt(CurrencyController.MoneyKey));
        f.Seconds(8f);
        Assert.Equal(GameState.FinishSuccess, f.Manager.CurrentGameState);
        Assert.Equal(5 + reward, f.Store.GetInt(CurrencyController.MoneyKey));
        Assert.Equal(5 + reward, f.Ui.currencyPanel.currencyController.CurrencyAmount);
    }

    [Theory]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue - 10, int.MaxValue, int.MaxValue)]
    public void Level_and_coins_saturate_instead_of_wrapping(int level, int money, int nextLevel, int nextMoney)
    {
        var f = Racing(level, money, "1st");

        f.Gameplay.FinishGameplay(true, 1f);
        f.Seconds(6f);

        Assert.Equal(nextLevel, f.Store.GetInt(LevelSaveData.Level));
        Assert.Equal(nextMoney, f.Store.GetInt(CurrencyController.MoneyKey));
        Assert.Equal(nextMoney, f.Ui.currencyPanel.currencyController.CurrencyAmount);
    }
}
