// The reduce-motion switch as a player uses it: set in the settings and saved, it stops every camera shake,
// the confetti and the flashes, and the screens change under a short plain fade instead of the growing
// circle. The text size button beside it steps through its sizes and is saved too.
using Game.Core;
using Game.Merge;
using Game.UI.Settings;
using Platform.Cameras;

namespace Game.Tests.UI;

public class ReduceMotionTests
{
    /// <summary>
    /// Writes the setting to the store before the game starts, so it is in force from launch as for
    /// a returning player. Off is written as 0 too, which keeps the tests independent of the
    /// default.
    /// </summary>
    private static FlowFixture Fixture(bool reduce) => new(beforeStart: s => s.SetInt(PlayerPrefKeys.IsReduceMotionEnabled, reduce ? 1 : 0));

    [Fact]
    public void The_switch_in_the_settings_turns_it_on_and_off_and_is_saved()
    {
        var f = Fixture(false);
        f.BootToMenu();
        var settings = (SettingsPanel)f.Ui.menuPanel.settingsPanel;
        f.Tap(f.Ui.menuPanel.settingsButton);
        f.Seconds(0.3f);
        Assert.Equal("REDUCE MOTION  OFF", settings.reduceMotionLabel!.text);

        f.Tap(settings.reduceMotionToggle!);
        // Read straight after the tap with no frame in between, so the value has to be stored by
        // the tap itself and not when the sheet closes.
        Assert.Equal(1, f.Store.GetInt(PlayerPrefKeys.IsReduceMotionEnabled));
        Assert.Equal("REDUCE MOTION  ON", settings.reduceMotionLabel.text);
        f.Tap(settings.reduceMotionToggle!);
        Assert.Equal(0, f.Store.GetInt(PlayerPrefKeys.IsReduceMotionEnabled));
    }

    [Fact]
    public void The_text_size_button_steps_through_the_sizes_and_back()
    {
        var f = Fixture(false);
        f.BootToMenu();
        var settings = (SettingsPanel)f.Ui.menuPanel.settingsPanel;
        f.Tap(f.Ui.menuPanel.settingsButton);
        f.Seconds(0.3f);
        var seen = new List<(int, string)>();
        // Each pass records the stored size and its label before tapping, so four passes see the
        // three sizes and the return to the first. The default of 100 covers the first pass, when
        // no size may have been saved yet.
        for (int i = 0; i < 4; i++)
        {
            seen.Add((f.Store.GetInt(PlayerPrefKeys.TextSize, 100), settings.textSizeValue!.text));
            f.Tap(settings.textSizeButton!);
        }
        Assert.Equal([(100, "100%"), (125, "125%"), (150, "150%"), (100, "100%")], seen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_landing_on_the_board_shakes_the_view_only_without_it(bool reduce)
    {
        var f = Fixture(reduce);
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(1f);
        var noise = f.Gameplay.cameraController.mergeCamera.GetComponent<CameraNoise>()!;
        // The shake starts some frames after the tap and dies down again, so a single reading
        // could miss it. The peak over 90 frames, 1.5 s, is kept instead.
        float strongest = 0f;
        f.Tap(f.Ui.mergePanel.mergeItemButtons.First(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            strongest = MathF.Max(strongest, noise.amplitudeGain);
        }
        // Works both ways: with the switch on the peak must be exactly 0, with it off it must not
        // be. The second row keeps the test from passing because nothing shakes at all.
        Assert.Equal(reduce, strongest == 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_shake_of_any_view_runs_with_it(bool reduce)
    {
        var f = Fixture(reduce);
        f.Step();
        var rig = f.Gameplay.cameraController;
        // The shakes are asked for directly, so the switch must be honoured inside the camera
        // controller and not by each caller. No frame runs before the checks, so a refused shake
        // must not even begin.
        rig.ShakeGameCamera(1f, 0.5f, 1f);
        rig.ShakeRepairCamera(1f, 0.5f, 1f);
        rig.ShakeSplitCamera(1f, 0.5f, 1f);
        Assert.Equal(!reduce, rig.IsShaking);
        Assert.Equal(!reduce, rig.IsShakingSplit);
        Assert.Equal(reduce ? 0f : 1f, rig.splitCamera.GetComponent<CameraNoise>()!.amplitudeGain);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_win_screen_throws_confetti_only_without_it_and_shows_the_star_either_way(bool reduce)
    {
        var f = Fixture(reduce);
        f.BootToMenu();
        var win = f.Ui.finishSuccessPanel;
        f.Manager.ChangeCurrentGameState(GameState.FinishSuccess);
        f.Step();
        Assert.Equal(!reduce, win.confettiLeft.IsPlaying);
        Assert.Equal(!reduce, win.confettiRight.IsPlaying);
        // The star plays in both rows: the switch takes away the confetti but must leave the win
        // itself visible.
        Assert.True(win.emoji.IsPlaying);
    }

    [Fact]
    public void Screens_change_under_a_short_plain_fade_instead_of_the_growing_circle()
    {
        var f = Fixture(true);
        f.BootToMenu();
        var fade = f.Ui.fadePanel;
        // The panel keeps its Grow type even with the switch on, so the plain fade is chosen when
        // a fade plays and not by changing the panel's setting.
        Assert.Equal(Game.UI.Shared.FadeType.Grow, fade.fadeType);
        int closed = 0, frames = 0;
        float fullest = 0f, largest = 0f;
        bool finished = false;
        // The first callback is where a caller swaps screens under cover, so it is counted and
        // must come exactly once; the second ends the loop.
        fade.PlayFadeAnimation(() => closed++, () => finished = true);
        // The cap of 120 frames, 2 s, stops the loop if the finish callback never comes; the
        // assert below then reports it.
        while (!finished && frames < 120)
        {
            f.Step();
            frames++;
            fullest = MathF.Max(fullest, fade.fullImage.color.A);
            largest = MathF.Max(largest, fade.growImage.Transform.LocalScale.X);
        }
        Assert.True(finished, "the fade never finished");
        Assert.Equal(1, closed);
        // The circle's scale must stay at 0 on all frames while the full-screen image reaches full
        // opacity, compared to two decimals; otherwise the swap of screens could be seen.
        Assert.Equal(0f, largest);
        Assert.Equal(1f, fullest, 2);
        // The fade closes and opens again, each taking calmFadeSeconds, hence the factor 2. A
        // value of 0.25, for example, would give 30 frames and accept 28 to 33, the slack being
        // for frame rounding.
        Assert.InRange(frames, 2 * fade.calmFadeSeconds * 60 - 2, 2 * fade.calmFadeSeconds * 60 + 3);
    }
}
