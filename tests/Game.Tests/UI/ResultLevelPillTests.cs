// The level pill over a result: a win saves the next level before the result screen opens, yet the pill
// there still names the level just raced; the menu after it names the next one.
using Game.Core;
using Game.Flow;
using Game.UI.Shared;
using Platform.Scene;

namespace Game.Tests.UI;

public class ResultLevelPillTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(3, false)]
    public void The_result_screen_names_the_level_just_raced(int level, bool won)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", level));
        f.BootToMenu();
        var label = World.FindObjectOfType<LevelTextSetter>()!.text;
        f.Manager.ChangeCurrentGameState(GameState.Race);
        f.Gameplay.FinishGameplay(won, 0.1f);
        f.Seconds(0.5f);
        Assert.Equal(won ? GameState.FinishSuccess : GameState.FinishFail, f.Manager.CurrentGameState);
        Assert.Equal(won ? level + 1 : level, LevelSaveData.GetLevel());
        Assert.Equal($"LEVEL {level}", label.text);

        f.Manager.ChangeCurrentGameState(GameState.Menu);
        Assert.Equal($"LEVEL {LevelSaveData.GetLevel()}", label.text);
    }
}
