// The controls sheet as a player works it with keys or a pad: a rebound key does the action and the old
// one no longer does, the action that had the key takes the old one, Esc leaves a binding as it was, the
// choice survives a restart through the save file, and the steering sensitivity scales key steering.
using Game.Core;
using Game.Merge;
using Game.UI.Controls;
using Game.UI.Settings;
using Game.UI.Shared;
using Platform.Input;
using Platform.Scene;
using Platform.Services;

namespace Game.Tests.UI;

/// <summary>
/// The bindings are read through the static InputBindings, not through a fixture, so each test
/// builds a new FlowFixture first and then works the sheet by taps and keys.
/// </summary>
public class ControlsSheetTests : IDisposable
{
    /// <summary>
    /// A folder for each test instance, so save files from different tests cannot meet; Dispose
    /// removes it with all it holds.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kitbash-controls-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static SettingsPanel Settings(FlowFixture f) => (SettingsPanel)f.Ui.menuPanel.settingsPanel;

    /// <summary>
    /// Boots the game itself, so a caller passes a fixture that has not been booted. Each half
    /// second lets a sheet finish opening before the next tap.
    /// </summary>
    private static ControlsPanel OpenControls(FlowFixture f)
    {
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.settingsButton);
        f.Seconds(0.5f);
        f.Tap(Settings(f).controlsButton!);
        f.Seconds(0.5f);
        var sheet = (ControlsPanel)Settings(f).controlsPanel!;
        Assert.True(sheet.IsShown);
        return sheet;
    }

    /// <summary>
    /// Taps the pad or the keyboard button of the action's row, depending on which kind of key is
    /// given. The row must be listening before the key is sent, or the key would act as ordinary
    /// input instead of being bound. Listening is null again once the key has been taken.
    /// </summary>
    private static void Rebind(FlowFixture f, ControlsPanel sheet, InputAction action, Key key)
    {
        var row = sheet.rows.Single(r => r.action == action);
        f.Tap(InputState.IsGamepad(key) ? row.padButton : row.keyButton);
        Assert.Same(row, sheet.Listening);
        Assert.Equal(InputState.IsGamepad(key) ? "PRESS A BUTTON" : "PRESS A KEY", InputState.IsGamepad(key) ? row.padLabel.text : row.keyLabel.text);
        f.Finger.TapKey(key);
        f.Step(3);
        Assert.Null(sheet.Listening);
    }

    /// <summary>
    /// Closes from the inside out, as the controls sheet was opened from the settings sheet. Both
    /// must be gone before a test presses keys meant for the menu.
    /// </summary>
    private static void CloseSheets(FlowFixture f)
    {
        f.Tap(((ControlsPanel)Settings(f).controlsPanel!).backButton);
        f.Seconds(0.5f);
        f.Tap(Settings(f).backButton);
        f.Seconds(0.5f);
    }

    [Theory]
    [InlineData(InputAction.Press, Key.J, Key.Space)]
    [InlineData(InputAction.Press, Key.GamepadY, Key.GamepadA)]
    [InlineData(InputAction.Press, Key.Enter, Key.Space)]
    public void A_rebound_key_starts_the_game_and_the_old_one_no_longer_does(InputAction action, Key key, Key old)
    {
        var f = new FlowFixture();
        var sheet = OpenControls(f);
        Rebind(f, sheet, action, key);
        // An action holds a keyboard key and a pad button separately, so the check reads the one
        // that was rebound.
        Assert.Equal(key, InputState.IsGamepad(key) ? InputBindings.PadOf(action) : InputBindings.KeyOf(action));
        Assert.Equal(KeyNames.Of(key), InputState.IsGamepad(key) ? sheet.rows.Single(r => r.action == action).padLabel.text : sheet.rows.Single(r => r.action == action).keyLabel.text);
        CloseSheets(f);

        // The old key is tried first, while the game is still in the menu. After the new key has
        // moved it to Merge, a press of the old one would prove nothing.
        f.Finger.TapKey(old);
        f.Seconds(0.5f);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        f.Finger.TapKey(key);
        f.Seconds(0.5f);
        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
    }

    [Fact]
    public void The_action_that_had_the_key_takes_the_old_one_in_exchange()
    {
        var f = new FlowFixture();
        var sheet = OpenControls(f);
        // Left starts on the Left key and Pause on P. Giving Left to Pause hands P to the Left
        // action, so neither is without a key and no key serves both.
        Rebind(f, sheet, InputAction.Pause, Key.Left);
        Assert.Equal(Key.Left, InputBindings.KeyOf(InputAction.Pause));
        Assert.Equal(Key.P, InputBindings.KeyOf(InputAction.Left));
        // Steering has its own key list for the race, which must follow the exchange as well.
        Assert.Contains(Key.P, Game.Race.InputHandler.LeftKeys);
        Assert.DoesNotContain(Key.Left, Game.Race.InputHandler.LeftKeys);
    }

    [Fact]
    public void Esc_while_a_key_is_awaited_keeps_the_binding_and_the_sheet()
    {
        var f = new FlowFixture();
        var sheet = OpenControls(f);
        var row = sheet.rows.Single(r => r.action == InputAction.Left);
        f.Tap(row.keyButton);
        f.Finger.TapKey(Key.Escape);
        f.Step(3);
        // Escape ends the listening and does nothing more: it is not taken as the new key, and the
        // same press must not close either sheet.
        Assert.Null(sheet.Listening);
        Assert.Equal(Key.Left, InputBindings.KeyOf(InputAction.Left));
        Assert.True(sheet.IsShown);
        Assert.True(Settings(f).IsShown);
    }

    [Fact]
    public void A_binding_and_the_sensitivity_survive_a_restart_through_the_save_file()
    {
        var first = new FlowFixture();
        var file = PreferenceStore.Open(_dir, PlayerPrefKeys.Ranges);
        // Put in place after the fixture is built and before anything is rebound, so the choices
        // made in the sheet are written to this file.
        Prefs.Store = file;
        var sheet = OpenControls(first);
        Rebind(first, sheet, InputAction.Back, Key.Q);
        Rebind(first, sheet, InputAction.Press, Key.GamepadX);
        first.Tap(sheet.lessButton);
        first.Tap(sheet.lessButton);
        Assert.Equal("50%", sheet.sensitivityLabel.text);

        // A new launch reads the file the store wrote.
        var saved = PreferenceStore.Open(_dir, PlayerPrefKeys.Ranges).Snapshot();
        // Bindings are stored as the number of the Key value under the action's name. Renumbering
        // Key or renaming an action would change what existing saves mean.
        Assert.Equal((int)Key.Q, saved["KeyBinding.Back"]);
        Assert.Equal((int)Key.GamepadX, saved["PadBinding.Press"]);
        // The values go in before the game starts, and the checks below come before BootToMenu, so
        // the bindings must be loaded during startup itself.
        var second = new FlowFixture(beforeStart: store =>
        {
            foreach (var (key, value) in saved) store.SetInt(key, value);
        });
        Assert.Equal(Key.Q, InputBindings.KeyOf(InputAction.Back));
        Assert.Equal(Key.GamepadX, InputBindings.PadOf(InputAction.Press));
        // The sensitivity is stored as a whole percentage, so a stored 50 is read back as 0.5.
        Assert.Equal(0.5f, InputBindings.SteerSensitivity);
        second.BootToMenu();
        second.Finger.TapKey(Key.Q);
        second.Seconds(0.5f);
        // The loaded key must also work: Q, now bound to Back, opens the quit panel from the menu.
        Assert.True(World.FindObjectOfType<KeyboardShortcuts>()!.quitPanel.IsShown);
    }

    // Three frames of a held key at 100 % drag 0.15 in (3 in/s); the racer's gain turns inches into metres.
    [Theory]
    [InlineData(1f, 0.15f)]
    [InlineData(0.5f, 0.075f)]
    [InlineData(2f, 0.3f)]
    public void The_steering_sensitivity_scales_how_far_a_held_key_steers(float sensitivity, float inches)
    {
        var f = new FlowFixture(beforeStart: store => store.SetInt(PlayerPrefKeys.SteerSensitivity, (int)(sensitivity * 100)));
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        f.Seconds(2f);
        var player = f.Gameplay.levelController.playerController;
        // The distance is measured from here, so it does not matter which offset the player has
        // when the key goes down.
        float before = player.offset;
        f.Finger.HoldKey(Key.Right);
        f.Step(3);
        // At half sensitivity the key drags 0.075 in, so the expected shift is 0.075 times
        // horizontalSpeed. The 0.05 allowed on either side is in units of offset, after that gain.
        float lane = inches * player.horizontalSpeed;
        Assert.InRange(player.offset - before, lane - 0.05f, lane + 0.05f);
    }
}
