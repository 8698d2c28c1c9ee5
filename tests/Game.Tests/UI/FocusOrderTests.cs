// The focus order of the real screens: from each button, which one an arrow or the d-pad goes to, and
// where the focus starts when a screen or sheet opens.
using System.Numerics;
using Game.Core;
using Game.Merge;
using Game.UI.GarageScreen;
using Game.UI.Pause;
using Game.UI.Shared;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Asks the focus navigator of the running game where the focus starts and where it would go next.
/// Open brings a fresh game to one screen, Named finds a button among those the navigator can
/// reach, and Path gives the short name that the data rows use. Most checks only question the
/// navigator without pressing anything; the last test plays through the shop with the pad's A
/// button to see the focus move by itself.
/// </summary>
public class FocusOrderTests
{
    public enum Screen { Menu, Merge, Settings, Garage, Quit, Pause, Result }

    /// <summary>
    /// Gives a new game resting on the wanted screen. Menu has no case because the boot already
    /// ends there.
    /// </summary>
    private static FlowFixture Open(Screen screen)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        switch (screen)
        {
            case Screen.Merge:
                f.Tap(f.Ui.menuPanel.tapToStartButton);
                break;
            case Screen.Settings:
                f.Tap(f.Ui.menuPanel.settingsButton);
                break;
            case Screen.Garage:
                f.Tap(f.Ui.menuPanel.garageButton!);
                break;
            case Screen.Quit:
                f.Finger.TapKey(Key.Escape);
                break;
            case Screen.Pause:
                f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
                f.Seconds(1f);
                f.Finger.TapKey(Key.P);
                break;
            case Screen.Result:
                f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
                // Nobody steers: the race is left to run to a successful finish, for at most 7200
                // frames.
                Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 120));
                break;
        }
        // Shared by all the screens, to let an opening panel settle before the focus is read.
        f.Seconds(0.6f);
        return f;
    }

    private static FocusNavigator Navigator(FlowFixture f) => FocusNavigator.For(f.Engine)!;

    /// <summary>
    /// Matches the end of the path and insists on exactly one hit, so a name used twice needs its
    /// parent in front, as in MenuPanel/SettingsButton. Buttons that the navigator can't reach are
    /// not found, even if they exist.
    /// </summary>
    private static Button Named(FlowFixture f, string path)
    {
        var nav = Navigator(f);
        var found = nav.Reachable().Where(b => Path(b).EndsWith(path, StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 1, $"{path}: {found.Count} reachable buttons of that name among {string.Join(", ", nav.Reachable().Select(Path))}");
        return found[0];
    }

    /// <summary>
    /// Parent and own name only, not the whole way up the tree, so the data rows survive changes
    /// higher in the hierarchy.
    /// </summary>
    private static string Path(Button b) => b.Transform.Parent?.GameObject.Name + "/" + b.GameObject.Name;

    [Theory]
    [InlineData(Screen.Menu, "MenuPanel/TapToStart")]
    [InlineData(Screen.Merge, "MergePanel/ShopBulldozer")]
    [InlineData(Screen.Settings, "Card/BackButton")]
    [InlineData(Screen.Garage, "Card/BackButton")]
    [InlineData(Screen.Quit, "Card/QuitNo")]
    [InlineData(Screen.Pause, "Card/ResumeButton")]
    [InlineData(Screen.Result, "FinishSuccessPanel/PassButton")]
    public void The_focus_starts_on_the_screens_main_button(Screen screen, string main)
    {
        var f = Open(screen);
        Assert.Equal(main, Path(Navigator(f).Focused!));
    }

    /// <summary>
    /// A null target means that the focus has nowhere to go that way: the ends do not wrap round,
    /// as ShopShip shows to the right. A garage row and its swatch are separate stops: "Look
    /// helmet-blue" matches the row itself, because its swatch's path ends in /Swatch.
    /// </summary>
    [Theory]
    [InlineData(Screen.Menu, "TapToStart", "up", "LevelsButton")]
    [InlineData(Screen.Menu, "GarageButton", "up", "MenuPanel/SettingsButton")]
    [InlineData(Screen.Menu, "MenuPanel/SettingsButton", "down", "GarageButton")]
    [InlineData(Screen.Menu, "GarageButton", "down", "LevelsButton")]
    [InlineData(Screen.Menu, "LevelsButton", "down", "TapToStart")]
    [InlineData(Screen.Menu, "TapToStart", "down", null)]
    [InlineData(Screen.Merge, "ShopBulldozer", "right", "ShopCar")]
    [InlineData(Screen.Merge, "ShopCar", "right", "ShopPlane")]
    [InlineData(Screen.Merge, "ShopPlane", "right", "ShopShip")]
    [InlineData(Screen.Merge, "ShopShip", "right", null)]
    [InlineData(Screen.Merge, "ShopPlane", "left", "ShopCar")]
    [InlineData(Screen.Merge, "ShopCar", "up", "ResetButton")]
    [InlineData(Screen.Settings, "BackButton", "up", "ControlsButton")]
    [InlineData(Screen.Settings, "ControlsButton", "up", "PrivacyButton")]
    [InlineData(Screen.Settings, "PrivacyButton", "up", "TextSizeButton")]
    [InlineData(Screen.Settings, "TextSizeButton", "up", "MotionSwitch")]
    [InlineData(Screen.Settings, "MotionSwitch", "up", "GhostSwitch")]
    [InlineData(Screen.Settings, "GhostSwitch", "up", "SoundSwitch")]
    [InlineData(Screen.Settings, "SoundSwitch", "up", "VibrationSwitch")]
    [InlineData(Screen.Settings, "VibrationSwitch", "down", "SoundSwitch")]
    [InlineData(Screen.Settings, "PrivacyButton", "down", "ControlsButton")]
    [InlineData(Screen.Garage, "Look helmet-blue", "down", "Look helmet-crown/Swatch")]
    [InlineData(Screen.Garage, "Look helmet-blue", "up", "Look suit-racing/Swatch")]
    [InlineData(Screen.Garage, "BackButton", "up", "Look paint-checker")]
    [InlineData(Screen.Quit, "QuitYes", "right", "QuitNo")]
    [InlineData(Screen.Quit, "QuitNo", "left", "QuitYes")]
    [InlineData(Screen.Pause, "ResumeButton", "down", "Card/SettingsButton")]
    [InlineData(Screen.Pause, "Card/SettingsButton", "up", "ResumeButton")]
    public void An_arrow_goes_to_the_next_button_that_way(Screen screen, string from, string direction, string? to)
    {
        var f = Open(screen);
        // Y points up here. A direction other than up, down or left counts as right, so a misspelt
        // word in a row would not be reported.
        var dir = direction switch { "up" => Vector2.UnitY, "down" => -Vector2.UnitY, "left" => -Vector2.UnitX, _ => Vector2.UnitX };
        var next = Navigator(f).Neighbour(Named(f, from), dir);
        if (to == null) Assert.Null(next);
        else Assert.EndsWith(to, Path(next!), StringComparison.Ordinal);
    }

    [Fact]
    public void Under_a_sheet_the_screen_behind_it_takes_no_focus()
    {
        var f = Open(Screen.Garage);
        var reachable = Navigator(f).Reachable();
        Assert.DoesNotContain(f.Ui.menuPanel.tapToStartButton, reachable);
        // Keeps the other two checks honest, since both would pass on an empty list.
        Assert.Contains(World.FindObjectOfType<GaragePanel>()!.backButton, reachable);
        Assert.All(reachable, b => Assert.NotNull(b.GetComponentInParent<GaragePanel>()));
    }

    [Fact]
    public void The_pad_buys_both_pieces_and_then_lands_on_race()
    {
        var f = Open(Screen.Merge);
        // No arrow comes first: A acts on the piece where the focus starts.
        f.Finger.TapKey(Key.GamepadA);
        f.Seconds(1.2f);
        Assert.Equal(1, f.Manager.mergeController.CurrentItem);
        // Again without an arrow. The first piece's button no longer takes presses once bought, so
        // this works only if the focus has moved on to another piece by itself.
        f.Finger.TapKey(Key.GamepadA);
        var race = f.Ui.mergePanel.raceButton;
        Assert.True(f.Engine.StepUntil(() => race.IsReady && race.button.IsInteractable(), 300));
        // One more frame after the button becomes ready, for the focus to land on it.
        f.Step();
        Assert.Same(race.button, Navigator(f).Focused);
        f.Finger.TapKey(Key.GamepadA);
        f.Step();
        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);
        // The pause sheet is closed during a race, so it is looked up among inactive objects as
        // well.
        Assert.NotNull(World.FindObjectOfType<PausePanel>(includeInactive: true));
        Assert.NotNull(World.FindObjectOfType<DesktopControls>());
    }
}
