// A whole level by simulated input on the real main scene: from the menu through the merge and the
// race of the tutorial level to the level-won screen and back to the menu with the next level built.
using Game.Core;
using Game.Flow;
using Game.Merge;

namespace Game.Tests.Race;

public class WholeLevelTests
{
    [Fact]
    public void The_tutorial_level_is_won_and_the_next_level_is_built_behind_the_menu()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        var levels = f.Gameplay.levelController;
        Assert.True(levels.activeLevelData!.isTutorial);
        Assert.Equal("Level 1", levels.activeLevel!.GameObject.Name);

        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);

        // Steer a little on the way, as a player would.
        f.Seconds(3f);
        f.Finger.PointerPosition = new System.Numerics.Vector2(270, 300);
        f.Finger.PointerDown = true;
        f.Step();
        f.Finger.PointerPosition = new System.Numerics.Vector2(300, 300);
        f.Step(5);
        f.Finger.PointerDown = false;
        f.Step();

        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 120), "the level was never won");
        Assert.Equal(2, LevelSaveData.GetLevel());
        f.Seconds(0.5f);
        f.Tap(f.Ui.finishSuccessPanel.passButton);
        f.Seconds(1f);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        Assert.Equal("Level 2", levels.activeLevel!.GameObject.Name);
        Assert.Equal("LEVEL 2", Platform.Scene.World.FindObjectOfType<Game.UI.Shared.LevelTextSetter>()!.text.text);
        Assert.True(f.Ui.menuPanel.IsShown);
    }
}
