// Faults a player met on the screens: the result screen's place, coins and look; shop cards that
// looked tappable once the board was full; the level label's placeholder at launch; the gear that
// could not close its sheet; a privacy button that did nothing visible without a browser.
using Game.UI.MergeScreen;
using Game.UI.Settings;
using Game.UI.Shared;
using Game.Merge;
using Platform.Services;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Each test builds its own fixture instead of sharing a field, because they need different setups:
/// with or without fades, with a saved level, or with another browser launcher.
/// </summary>
public class PlayerFaultsTests
{
    /// <summary>
    /// Reports that no address could be opened, which is the case in which the settings have to
    /// show it themselves.
    /// </summary>
    private sealed class NoBrowser : IUrlLauncher
    {
        public bool Launch(string url) => false;
    }

    /// <summary>
    /// Fourth place still earns coins; what it loses is the confetti, the emoji and the win sound,
    /// and it gets the off-podium hint in their place.
    /// </summary>
    [Theory]
    [InlineData("1st", "1ST PLACE", "+50 COINS", true)]
    [InlineData("2nd", "2ND PLACE", "+30 COINS", true)]
    [InlineData("3rd", "3RD PLACE", "+20 COINS", true)]
    [InlineData("4th", "FINISHED 4TH", "+10 COINS", false)]
    public void The_result_screen_says_the_place_and_the_coins_and_celebrates_only_a_podium_place(string rank, string title, string coins, bool podium)
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var panel = f.Ui.finishSuccessPanel;
        // The result screen takes the place from this label's text, so the rank has to be written
        // before ShowPanel. The audio record is cleared in between, so that a win sound found
        // later can only come from this screen.
        panel.currency!.positionChecker!.index.text = rank;
        Platform.Audio.Audio.ClearRecord();
        panel.ShowPanel();
        f.Step();

        Assert.Equal(title, panel.title!.text);
        Assert.Equal(coins, panel.coinsLabel!.text);
        Assert.Equal(podium, panel.confettiLeft.IsPlaying && panel.confettiRight.IsPlaying);
        Assert.Equal(podium, panel.emoji.GameObject.ActiveInHierarchy);
        Assert.Equal(!podium, panel.offPodiumHint!.ActiveInHierarchy);
        Assert.Equal(podium, Platform.Audio.Audio.Played.Contains(Game.Core.GameSounds.Win));
    }

    [Fact]
    public void Quick_taps_on_continue_do_not_carry_on_into_the_menu()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        f.Ui.finishSuccessPanel.currency!.positionChecker!.index.text = "2nd";
        f.Manager.ChangeCurrentGameState(Game.Core.GameState.FinishSuccess);
        // Waits out the fade-in, since a panel that is still fading ignores taps.
        f.Seconds(1f);
        var pass = f.Ui.finishSuccessPanel.passButton;
        // The position is taken once and tapped as a bare screen point. Tapping the button object
        // would follow CONTINUE, while a real finger stays in place when the menu appears beneath
        // it.
        var spot = Centre(pass);
        // Fourteen taps 0.12 s apart on CONTINUE, on past the transition; TAP TO START lies under the same spot.
        Assert.True(f.Ui.menuPanel.tapToStartButton.GetComponent<RectTransform>()!.GetScreenRect().Contains(spot));
        // 14 times 7 frames is 98 frames, about 1.6 s. A tap that got through to the menu would
        // start the game and leave the state at Merge, which the check after the loop would catch.
        for (int i = 0; i < 14; i++)
        {
            f.Finger.Click(spot);
            f.Step(7);
        }
        f.Seconds(1f);
        Assert.Equal(Game.Core.GameState.Menu, f.Manager.CurrentGameState);
        f.Tap(f.Ui.menuPanel.tapToStartButton);   // a tap after the guard starts as always
        Assert.Equal(Game.Core.GameState.Merge, f.Manager.CurrentGameState);
    }

    private static System.Numerics.Vector2 Centre(Button button) => button.GetComponent<RectTransform>()!.GetScreenRect().center;

    [Fact]
    public void Once_the_board_holds_its_pieces_every_unsold_card_looks_and_is_disabled_until_a_reset()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        var shop = f.Ui.mergePanel.mergeItemButtons;
        // The normal card colour, read before a piece is sold, serves as the reference both after
        // the first purchase and after the reset.
        var white = shop[0].backImage.color;
        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Ship).button);
        f.Seconds(0.3f);
        // One piece is sold and the board still has room, so the other three cards must be
        // tappable and in their normal colour.
        Assert.Equal(3, shop.Count(b => b.button.interactable && b.backImage.color == white));

        f.Tap(shop.Single(b => b.createItem.itemType == MergeItem.ItemType.Car).button);
        f.Seconds(0.3f);
        // The second piece fills the board. Now the unsold cards are off as well, in look and in
        // function: a grey card that still took taps, or a white one that did not, would fail one
        // of the two checks.
        Assert.All(shop, b => Assert.False(b.button.interactable));
        Assert.All(shop, b => Assert.Equal(b.greyColor, b.backImage.color));

        f.Tap(Platform.Scene.World.FindObjectOfType<ResetButton>()!.button);
        f.Seconds(0.3f);
        Assert.All(shop, b => Assert.True(b.button.interactable));
        Assert.All(shop, b => Assert.Equal(white, b.backImage.color));
    }

    [Fact]
    public void A_returning_player_sees_the_saved_level_from_the_first_frame()
    {
        // The level is written to the store before the game starts, so the launch itself has to
        // read it. One check after a single frame catches a placeholder, and another a second
        // later catches a late overwrite.
        var f = new FlowFixture(beforeStart: s => s.SetInt("Level", 5));
        f.Step();
        var label = Platform.Scene.World.FindObjectOfType<LevelTextSetter>()!.text;
        Assert.Equal("LEVEL 5", label.text);
        f.Seconds(1f);
        Assert.Equal("LEVEL 5", label.text);
    }

    [Fact]
    public void A_second_tap_on_the_gear_closes_the_settings_sheet()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        var menu = f.Ui.menuPanel;
        f.Tap(menu.settingsButton);
        f.Seconds(0.3f);
        Assert.True(menu.settingsPanel.IsShown);
        // The gear has to stay reachable while its sheet is open, or this tap would not arrive.
        // The wait lets the fade-out finish, so alpha is exactly 0.
        f.Tap(menu.settingsButton);
        f.Seconds(0.3f);
        Assert.False(menu.settingsPanel.IsShown);
        Assert.Equal(0f, menu.settingsPanel.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void Without_a_browser_the_privacy_button_shows_the_address_for_a_few_seconds()
    {
        // The launcher is static and shared by the whole test process. It is put back in the
        // finally block even when an assertion throws, or later tests would run without a browser.
        var previous = Browser.Launcher;
        Browser.Launcher = new NoBrowser();
        try
        {
            var f = new FlowFixture();
            f.BootToMenu();
            f.Tap(f.Ui.menuPanel.settingsButton);
            f.Seconds(0.3f);
            var settings = (SettingsPanel)f.Ui.menuPanel.settingsPanel;
            Assert.False(settings.toast!.ActiveSelf);
            f.Tap(settings.privacyPolicyButton);
            Assert.True(settings.toast.ActiveInHierarchy);
            Assert.Equal(settings.privacyPolicyUrl, settings.toastAddress!.text);
            Assert.StartsWith("https://", settings.toastAddress.text);
            // The duration is read from the panel, with 0.1 s on top for frame rounding.
            // ActiveSelf is checked because it is the toast's own switch: ActiveInHierarchy would
            // also be false if just the sheet around it had closed.
            f.Seconds(settings.toastSeconds + 0.1f);
            Assert.False(settings.toast.ActiveSelf);
        }
        finally
        {
            Browser.Launcher = previous;
        }
    }
}
