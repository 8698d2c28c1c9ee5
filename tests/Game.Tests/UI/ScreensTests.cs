// The screens and their small components: the overlay's three styles, the level label, the hand,
// the reset event, and a walk through the real screens by simulated taps.
using Game.UI.MergeScreen;
using Game.UI.RaceScreen;
using Game.UI.Settings;
using Game.UI.Shared;
using Game.Core;
using System.Numerics;
using Game.Flow;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Plays the game's screens through a FlowFixture: the tests tap buttons or change the game state,
/// let frames run, then read panels, labels, the settings store and the recorded sounds and
/// haptics. xUnit builds a new instance of the class for every test case, so each starts with its
/// own fixture in _f. Most checks depend on waiting, because a panel's IsShown flips at once while
/// its alpha needs further frames, and the overlay runs its two callbacks at set times. BootToMenu
/// is called where a test needs the menu; the others step from the start.
/// </summary>
public class ScreensTests
{
    private readonly FlowFixture _f = new();

    /// <summary>
    /// The last two numbers are the seconds at which the screen is covered and clear again. The
    /// vertical style follows the duration: 0.2 covers at 0.2 and clears at 0.4. The horizontal one
    /// gives 0.25 and 0.65 for both durations, so it must not depend on fadeDuration.
    /// </summary>
    [Theory]
    [InlineData(FadeType.VerticalFade, 0.5f, 0.5f, 1.0f)]
    [InlineData(FadeType.VerticalFade, 0.2f, 0.2f, 0.4f)]
    [InlineData(FadeType.HorizontalFade, 0.5f, 0.25f, 0.65f)]
    [InlineData(FadeType.HorizontalFade, 2.0f, 0.25f, 0.65f)]
    [InlineData(FadeType.Grow, 0.5f, 0.25f, 0.5f)]
    public void Each_overlay_style_covers_then_clears_and_runs_its_steps_once(FadeType type, float duration, float covered, float clear)
    {
        _f.Step();
        var fade = _f.Ui.fadePanel;
        fade.fadeType = type;
        fade.fadeDuration = duration;
        var group = fade.GetComponent<CanvasGroup>()!;
        // A callback that never runs leaves -1, which falls outside the ranges checked below.
        float closedAt = -1, finishedAt = -1;
        int closed = 0, finished = 0;
        float start = _f.Engine.Time.TimeSinceStart;

        fade.PlayFadeAnimation(() => { closed++; closedAt = _f.Engine.Time.TimeSinceStart - start; },
                               () => { finished++; finishedAt = _f.Engine.Time.TimeSinceStart - start; });
        // Taps must be blocked from the call itself, before any frame has run.
        Assert.True(group.blocksRaycasts);
        // Runs 0.2 s past the end so that a callback raised twice would be counted.
        _f.Seconds(clear + 0.2f);

        Assert.Equal(1, closed);
        Assert.Equal(1, finished);
        Assert.InRange(closedAt, covered - 0.02f, covered + 0.02f);
        Assert.InRange(finishedAt, clear - 0.02f, clear + 0.04f);
        Assert.False(group.blocksRaycasts);
        Assert.Equal(0f, group.alpha);
        // The image must be back at zero scale, or it would stay over the screen after the
        // transition.
        if (type == FadeType.Grow) Assert.Equal(Vector3.Zero, fade.growImage.Transform.LocalScale);
    }

    /// <summary>
    /// Slows the game and waits in game time. At a scale of 0.01, 0.2 game seconds last 20 real
    /// ones, so an overlay that counted real time would already have closed at the first check.
    /// </summary>
    [Theory]
    [InlineData(FadeType.VerticalFade, 0.5f)]
    [InlineData(FadeType.VerticalFade, 0.01f)]
    [InlineData(FadeType.HorizontalFade, 0.01f)]
    [InlineData(FadeType.Grow, 0.01f)]
    public void The_overlay_runs_on_game_time(FadeType type, float timeScale)
    {
        _f.Step();
        var fade = _f.Ui.fadePanel;
        fade.fadeType = type;
        fade.fadeDuration = 0.5f;
        int closed = 0, finished = 0;
        _f.Engine.Time.TimeScale = timeScale;
        fade.PlayFadeAnimation(() => closed++, () => finished++);
        // 0.2 lies below the earliest cover time of the three styles at this duration, 0.25 s.
        _f.GameSeconds(0.2f);
        Assert.Equal(0, closed);
        // Now 1.4 game seconds in, past the slowest clear time, 1.0 s for the vertical style.
        _f.GameSeconds(1.2f);
        Assert.Equal((1, 1), (closed, finished));
    }

    [Fact]
    public void The_grow_style_reaches_50_times_its_size_at_full_cover()
    {
        _f.Step();
        var fade = _f.Ui.fadePanel;
        fade.fadeType = FadeType.Grow;
        Vector3 atCover = default;
        // The scale is read inside the callback because the image shrinks again afterwards. If the
        // callback never ran, atCover would stay zero and the test would fail.
        fade.PlayFadeAnimation(() => atCover = fade.growImage.Transform.LocalScale, null);
        _f.Seconds(0.6f);
        Assert.Equal(new Vector3(50, 50, 50), atCover);
    }

    /// <summary>
    /// Both callbacks may be null; the overlay must still finish and let taps through again.
    /// </summary>
    [Fact]
    public void A_transition_without_steps_still_covers_and_closes()
    {
        _f.Step();
        var fade = _f.Ui.fadePanel;
        fade.PlayFadeAnimation(null, null);
        _f.Seconds(1.2f);
        Assert.False(fade.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    [Fact]
    public void The_level_label_reads_the_saved_level_on_every_state_change()
    {
        var label = Platform.Scene.World.FindObjectOfType<LevelTextSetter>()!.text;
        _f.Step();
        Assert.Equal("LEVEL 1", label.text);
        // The level is saved before the state changes, because the change is when the label is
        // expected to read it. Merge and Race are the two states tried here.
        LevelSaveData.SetLevel(7);
        _f.Manager.ChangeCurrentGameState(GameState.Merge);
        Assert.Equal("LEVEL 7", label.text);
        LevelSaveData.SetLevel(12);
        _f.Manager.ChangeCurrentGameState(GameState.Race);
        Assert.Equal("LEVEL 12", label.text);
    }

    [Fact]
    public void The_hand_shows_the_pressed_image_only_while_the_finger_is_down()
    {
        // The search includes inactive objects, so the hand is found even while it is switched
        // off.
        var hand = Platform.Scene.World.FindObjectOfType<HandController>(includeInactive: true)!;
        _f.Step();
        _f.Finger.PointerPosition = new Vector2(200, 300);
        _f.Finger.PointerDown = true;
        _f.Step();
        Assert.True(hand.handDown.Enabled);
        Assert.False(hand.normalHand.Enabled);
        var screen = hand.GetComponent<RectTransform>()!.GetScreenRect();
        // The hand's centre, not its corner, must lie within a pixel of the finger.
        Assert.True(Vector2.Distance(new Vector2(screen.x + screen.width * 0.5f, screen.y + screen.height * 0.5f), new Vector2(200, 300)) < 1f);
        _f.Finger.PointerDown = false;
        _f.Step(2);
        Assert.False(hand.handDown.Enabled);
        Assert.True(hand.normalHand.Enabled);
    }

    [Fact]
    public void With_the_hand_switched_off_it_never_shows()
    {
        // The setting has to be in place while the game is being built, which is too late for _f,
        // so this test makes its own fixture.
        var f = new FlowFixture(configure: s => s.handActive = false);
        var hand = Platform.Scene.World.FindObjectOfType<HandController>(includeInactive: true)!;
        // The finger is held down because that is when the pressed image would otherwise show.
        f.Finger.PointerDown = true;
        f.Step(3);
        Assert.False(hand.IsActive);
        Assert.False(hand.handDown.Enabled || hand.normalHand.Enabled);
    }

    [Fact]
    public void The_real_screens_go_from_loading_to_the_menu_to_the_merge_phase_by_taps()
    {
        // Loading reaches the menu by itself in this time, without a tap.
        _f.Seconds(2.6f);
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
        var menu = _f.Ui.menuPanel;

        _f.Tap(menu.settingsButton);
        _f.Seconds(0.3f);
        var settings = (SettingsPanel)menu.settingsPanel;
        Assert.True(settings.IsShown);
        _f.Tap(menu.tapToStartButton);           // the sheet covers the menu: nothing starts
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
        _f.Tap(settings.vibrationToggle!);
        Assert.False(_f.Manager.IsVibrationEnabled);
        Assert.Equal("VIBRATION  OFF", settings.vibrationLabel!.text);
        _f.Tap(settings.backButton);
        Assert.False(settings.IsShown);
        // The sheet counts as hidden at once but is still fading; the wait lets that end before
        // the menu is tapped.
        _f.Seconds(0.3f);

        _f.Tap(menu.tapToStartButton);
        Assert.Equal(GameState.Merge, _f.Manager.CurrentGameState);
        Assert.Equal(Game.Race.CameraController.CameraType.MergeCamera, _f.Gameplay.cameraController.activeCameraType);
        _f.Seconds(0.3f);
        Assert.True(_f.Ui.mergePanel.IsShown);
    }

    [Fact]
    public void Every_reset_button_raises_the_one_reset_event()
    {
        int resets = 0;
        // The event belongs to the class, not to a button, so the test can listen before it has
        // found one. A count of exactly 1 after the tap also rules out a double raise.
        ResetButton.OnResetButtonClicked += () => resets++;
        _f.Step();
        _f.Manager.ChangeCurrentGameState(GameState.Merge);
        _f.Seconds(0.3f);
        var reset = Platform.Scene.World.FindObjectOfType<ResetButton>()!;
        _f.Tap(reset.button);
        Assert.Equal(1, resets);
    }

    [Fact]
    public void The_sound_switch_mutes_every_cue_and_is_stored()
    {
        _f.BootToMenu();
        var menu = _f.Ui.menuPanel;
        _f.Tap(menu.settingsButton);
        _f.Seconds(0.3f);
        var settings = (SettingsPanel)menu.settingsPanel;
        // The tap that opened the settings was recorded while sound was on, which proves that the
        // empty record at the end comes from the switch.
        Assert.Contains(Game.Core.GameSounds.Tap, Platform.Audio.Audio.Played);
        Assert.Equal("SOUND  ON", settings.soundLabel!.text);

        _f.Tap(settings.soundToggle!);
        Assert.False(Platform.Audio.Audio.Enabled);
        // The default of 1 is the opposite of the expected value, so a setting that was never
        // stored fails the check.
        Assert.Equal(0, _f.Store.GetInt(SettingsPanel.SoundKey, 1));
        Assert.Equal("SOUND  OFF", settings.soundLabel.text);
        // Drops the cues recorded so far, leaving only what the back button's tap would play.
        Platform.Audio.Audio.ClearRecord();
        _f.Tap(settings.backButton);
        Assert.Empty(Platform.Audio.Audio.Played);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void A_switch_moves_its_knob_and_colour_with_the_setting_and_stores_it_back_on(string which)
    {
        _f.BootToMenu();
        var menu = _f.Ui.menuPanel;
        _f.Tap(menu.settingsButton);
        _f.Seconds(0.3f);
        var settings = (SettingsPanel)menu.settingsPanel;
        var (toggle, knob) = which == "sound" ? (settings.soundToggle!, settings.soundKnob!) : (settings.vibrationToggle!, settings.vibrationKnob!);
        // Position and colour are remembered in the on state, and the second tap must restore both
        // exactly.
        float onX = knob.RectTransform.anchoredPosition.X;
        var onColour = toggle.targetGraphic!.color;
        _f.Tap(toggle);
        Assert.True(knob.RectTransform.anchoredPosition.X < onX, "the knob did not move to the off side");
        Assert.NotEqual(onColour, toggle.targetGraphic.color);
        // Cleared between the taps so that the Selection haptic found below can only come from
        // switching back on.
        _f.HapticsRecord.ClearRecord();
        _f.Tap(toggle);
        _f.Seconds(0.3f);   // the knob slides back across
        Assert.Equal(onX, knob.RectTransform.anchoredPosition.X);
        Assert.Equal(onColour, toggle.targetGraphic.color);
        // Here the default is 0, so only a stored 1 passes.
        if (which == "sound") Assert.Equal(1, _f.Store.GetInt(SettingsPanel.SoundKey, 0));
        else
        {
            Assert.Contains(Platform.Services.HapticPreset.Selection, _f.HapticsRecord.Played);
            Assert.Equal(1, _f.Store.GetInt(PlayerPrefKeys.IsVibrationEnabled, 0));
        }
    }

    [Fact]
    public void Esc_asks_to_quit_on_the_menu_closes_what_is_open_and_the_answers_work()
    {
        _f.BootToMenu();
        var keys = Platform.Scene.World.FindObjectOfType<KeyboardShortcuts>()!;
        // Opening is given 18 frames so the quit panel is ready for a tap on its buttons; closing
        // needs one, since IsShown drops at once.
        void Esc(int frames)
        {
            _f.Finger.TapKey(Platform.Input.Key.Escape);
            _f.Step(frames);
        }

        Esc(18);
        Assert.True(keys.quitPanel.IsShown);
        Esc(1);
        Assert.False(keys.quitPanel.IsShown);

        _f.Ui.menuPanel.ShowSettingsPanel();
        _f.Seconds(0.3f);
        Esc(1);
        Assert.False(keys.settingsPanel.IsShown);
        // One press closes the open sheet and must not also bring up the quit question.
        Assert.False(keys.quitPanel.IsShown);
        _f.Seconds(0.3f);

        Esc(18);
        _f.Tap(keys.quitNoButton);
        Assert.False(keys.quitPanel.IsShown);
        Assert.False(_f.Engine.QuitRequested);
        _f.Seconds(0.3f);
        Esc(18);
        _f.Tap(keys.quitYesButton);
        Assert.True(_f.Engine.QuitRequested);
    }

    /// <summary>
    /// Enters the state straight from the menu and leaves it for Merge, after which the merge panel
    /// must be the only one shown of the nine listed. The coin counter is not in that list.
    /// </summary>
    [Theory]
    [InlineData(GameState.Intro)]
    [InlineData(GameState.Race)]
    [InlineData(GameState.FinishSuccess)]
    [InlineData(GameState.FinishFail)]
    [InlineData(GameState.NoConnection)]
    public void Leaving_a_state_takes_its_panel_away(GameState state)
    {
        _f.BootToMenu();
        _f.Manager.ChangeCurrentGameState(state);
        _f.Seconds(0.3f);
        _f.Manager.ChangeCurrentGameState(GameState.Merge);
        _f.Seconds(0.3f);
        var ui = _f.Ui;
        var every = new UIPanel[] { ui.introPanel, ui.loadingPanel, ui.menuPanel, ui.gameplayPanel, ui.finishSuccessPanel,
            ui.finishFailPanel, ui.noConnectionPanel, ui.mergePanel, ui.racePanel };
        Assert.Equal(new UIPanel[] { ui.mergePanel }, every.Where(p => p.IsShown).ToArray());
        Assert.All(_f.Ui.mergePanel.mergeItemButtons, b => Assert.True(b.mergeItem.GameObject.ActiveSelf, "a shop model is hidden"));
    }

    /// <summary>
    /// Stands in for the system browser: it notes the address, opens nothing and reports success.
    /// </summary>
    private sealed class RecordingLauncher : Platform.Services.IUrlLauncher
    {
        public readonly List<string> Opened = new();
        public bool Launch(string url) { Opened.Add(url); return true; }
    }

    private static float Alpha(Platform.Scene.Behaviour panel) => panel.GetComponent<CanvasGroup>()!.alpha;

    [Fact]
    public void The_gear_toggles_the_settings_sheet_which_fades_out_and_its_privacy_button_opens_the_policy()
    {
        var launcher = new RecordingLauncher();
        // Set before anything is tapped, so that the privacy button reaches the recorder.
        Platform.Services.Browser.Launcher = launcher;
        _f.BootToMenu();
        var menu = _f.Ui.menuPanel;
        var settings = (SettingsPanel)menu.settingsPanel;
        _f.Tap(menu.settingsButton);
        _f.Seconds(0.3f);
        Assert.True(settings.IsShown);
        _f.Tap(settings.privacyPolicyButton);
        // Comparing the whole list means the button must launch once, with the panel's own
        // address.
        Assert.Equal(new[] { settings.privacyPolicyUrl }, launcher.Opened);
        Assert.StartsWith("http", settings.privacyPolicyUrl);

        _f.Tap(settings.backButton);
        // No extra frames are needed here because the tap has already run some; the direct calls
        // further down need a few before the alpha starts to move.
        AssertFadesOut(settings, 0);

        // The gear's toggle: a second call fades the sheet out.
        menu.ShowSettingsPanel();
        _f.Seconds(0.3f);
        Assert.Equal(1f, Alpha(settings));
        menu.ShowSettingsPanel();
        AssertFadesOut(settings, 2);
    }

    /// <summary>The panel is hidden at once but its alpha runs down over the next frames.</summary>
    private void AssertFadesOut(UIPanel panel, int frames)
    {
        _f.Step(frames);
        Assert.False(panel.IsShown);
        // The range rejects both a panel that vanished at once and one whose fade has not begun.
        Assert.InRange(Alpha(panel), 0.05f, 0.95f);
        _f.Seconds(0.3f);
        Assert.Equal(0f, Alpha(panel));
    }

    [Fact]
    public void The_coin_counter_fades_out_on_entering_loading()
    {
        _f.BootToMenu();
        var counter = _f.Ui.currencyPanel;
        Assert.Equal(1f, Alpha(counter));
        _f.Manager.ChangeCurrentGameState(GameState.Loading);
        AssertFadesOut(counter, 3);
    }

    [Fact]
    public void The_win_screen_throws_confetti_from_both_sides_and_plays_the_emoji()
    {
        _f.BootToMenu();
        var win = _f.Ui.finishSuccessPanel;
        // Checked beforehand, so that the playing effects below are known to have been started by
        // the win state.
        Assert.False(win.confettiLeft.IsPlaying || win.confettiRight.IsPlaying);
        _f.Manager.ChangeCurrentGameState(GameState.FinishSuccess);
        _f.Step();
        Assert.True(win.confettiLeft.IsPlaying && win.confettiRight.IsPlaying);
        Assert.Contains(Game.Core.GameSounds.Win, Platform.Audio.Audio.Played);
        Assert.Equal("Emoji", win.emoji.CurrentState);
        Assert.True(win.emoji.IsPlaying);
    }

    [Fact]
    public void The_confetti_bursts_from_in_front_of_the_camera_though_it_was_not_placed_while_idle()
    {
        _f.BootToMenu();
        // Time passes with the effects idle, so a position left over from the start would not be
        // good enough.
        _f.Seconds(1f);
        var win = _f.Ui.finishSuccessPanel;
        _f.Manager.ChangeCurrentGameState(GameState.FinishSuccess);
        _f.Step();
        var camera = Platform.Cameras.OutputCamera.Main!;
        foreach (var fx in new[] { win.confettiLeft, win.confettiRight })
        {
            // With no particles the loop below would pass without checking anything.
            Assert.True(fx.ParticleCount > 0);
            // One frame of flight at most 8.5 m/s from the burst point, 5 m before the camera.
            foreach (var p in fx.Particles)
                Assert.InRange(Vector3.Distance(p.position, fx.Transform.Position), 0f, 0.2f);
            Assert.InRange(Vector3.Distance(fx.Transform.Position, camera.Transform.Position), 4.5f, 5.5f);
        }
    }

    /// <summary>
    /// Losing must keep the saved level and build the road anew: the active level has to be a
    /// different object with the same name.
    /// </summary>
    [Fact]
    public void The_lost_screens_button_rebuilds_the_same_level_behind_the_menu()
    {
        _f.BootToMenu();
        int level = PlayerPrefKeys.GetLevel();
        var before = _f.Gameplay.levelController.activeLevel;
        _f.Manager.ChangeCurrentGameState(GameState.FinishFail);
        _f.Seconds(0.3f);
        _f.Tap(_f.Ui.finishFailPanel.passButton);
        // Long enough for the overlay to cover, the level to be rebuilt and the menu to appear.
        _f.Seconds(1.2f);
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
        Assert.Equal(level, PlayerPrefKeys.GetLevel());
        var after = _f.Gameplay.levelController.activeLevel;
        Assert.NotSame(before, after);
        Assert.Equal(before!.GameObject.Name, after!.GameObject.Name);
    }

    [Fact]
    public void A_real_tap_under_the_covering_overlay_reaches_no_button()
    {
        _f.BootToMenu();
        var win = _f.Ui.finishSuccessPanel;
        _f.Manager.ChangeCurrentGameState(GameState.FinishSuccess);
        _f.Seconds(0.5f);
        _f.Ui.fadePanel.fadeDuration = 1f;   // room for a tap between the menu's fade-in and the overlay's end
        _f.Tap(win.passButton);              // back to the menu through the overlay
        var menu = _f.Ui.menuPanel;
        // The menu is shown while the overlay is still running; the limit of 120 frames turns a
        // menu that never comes into a failure.
        Assert.True(_f.Engine.StepUntil(() => menu.IsShown, 120));
        _f.Seconds(menu.FadeDuration + 0.05f);    // the menu under the overlay is ready for taps
        // Shows that the menu itself would accept the tap, so that when nothing starts it is the
        // overlay that held it back.
        Assert.True(menu.GetComponent<CanvasGroup>()!.interactable);
        _f.Tap(_f.Ui.menuPanel.tapToStartButton);
        Assert.Equal(GameState.Menu, _f.Manager.CurrentGameState);
    }
}
