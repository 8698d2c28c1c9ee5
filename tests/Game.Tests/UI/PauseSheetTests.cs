// The pause sheet as a player sees it: RESUME, or Space, Enter or the gamepad's A on it, takes the
// sheet off the screen and lets the race run again; the sheet never stays over a running race.
using Game.UI.Pause;
using Game.Merge;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

public class PauseSheetTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void Resuming_takes_the_sheet_off_the_screen_and_the_race_runs_on(Key? key)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Bulldozer);
        f.Seconds(1f);
        var pause = World.FindObjectOfType<PauseController>()!;
        var sheet = f.Ui.GetComponentInChildren<PausePanel>(true)!;
        var faces = sheet.GetComponent<CanvasGroup>()!;
        f.Finger.TapKey(Key.P);
        f.Seconds(0.5f);
        Assert.True(pause.IsPaused);
        Assert.Equal(1f, faces.alpha);

        if (key is { } k) f.Finger.TapKey(k);
        else f.Tap(sheet.resumeButton);
        f.Seconds(0.5f);

        Assert.False(pause.IsPaused);
        Assert.False(sheet.IsShown);
        Assert.Equal(0f, faces.alpha);
        Assert.False(faces.blocksRaycasts);
        var player = f.Gameplay.levelController.playerController;
        var at = player.Transform.Position;
        f.Seconds(0.5f);
        Assert.NotEqual(at, player.Transform.Position);
    }
}
