// The whole loop with one device only, through the input source: a gamepad, a keyboard or a mouse plays
// from the launch through levels, buys and wears a look in the garage and flips a setting. The pad and
// the keyboard reach each button as a player does, by pressing towards it until it is highlighted.
using System.Numerics;
using Game.Core;
using Game.Merge;
using Game.UI.Coins;
using Game.UI.GarageScreen;
using Game.UI.Settings;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Plays the game from launch with a single input device and checks that nothing else is needed.
/// The test builds a seeded fixture and a Player, then visits the garage, turns the sound off and
/// plays levels in a row; those helpers start and end on the menu, which is what lets them follow
/// one another. They speak to Player in terms of buttons, and Player turns that into clicks, or
/// into arrow presses and a confirm. While it steps frames, it also records whether the focus
/// highlight was shown.
/// </summary>
public class DeviceLoopTests
{
    public enum Device { Gamepad, Keyboard, Mouse }

    /// <summary>One player with one device; every press goes through the scripted input source.</summary>
    private sealed class Player(FlowFixture f, Device device)
    {
        /// <summary>
        /// Sticky: once a sampled frame shows the highlight it stays true, so the test can ask at
        /// the very end.
        /// </summary>
        public bool HighlightSeen { get; private set; }
        public bool HighlightSeenWithMouse { get; private set; }

        private FocusNavigator Navigator => FocusNavigator.For(f.Engine)!;

        private Key Confirm => device == Device.Gamepad ? Key.GamepadA : Key.Enter;

        private void Tap(Key key)
        {
            // Guards the one-device rule: a keyboard player sending a pad key, or a pad player
            // sending a keyboard key, fails here at once.
            Assert.Equal(device == Device.Gamepad, InputState.IsGamepad(key));
            f.Finger.TapKey(key);
            Step(2);
        }

        /// <summary>
        /// Samples the highlight after each frame. Frames run straight on the engine, as StepUntil
        /// does, are not sampled, so step through here where the highlight matters.
        /// </summary>
        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                f.Step();
                bool shown = Navigator.HighlightRect != null;
                HighlightSeen |= shown;
                if (device == Device.Mouse) HighlightSeenWithMouse |= shown;
            }
        }

        /// <summary>
        /// Rounds instead of truncating, so a product that lands just under a whole number in float
        /// keeps its last frame: 2.6 seconds gives 156 frames.
        /// </summary>
        public void Seconds(float s) => Step((int)MathF.Round(s * 60f));

        /// <summary>Presses the button: a click on it, or arrows towards it until it is focused and then confirm.</summary>
        public void Press(Button target)
        {
            if (device == Device.Mouse)
            {
                var r = target.GetComponent<RectTransform>()!.GetScreenRect();
                f.Finger.PointerPosition = r.center;
                f.Finger.Click(r.center);
                Step(2);
                return;
            }
            // The check comes before the move, so the target must be reached within fifteen
            // presses; a sixteenth is sent but no longer confirmed, and the test fails naming
            // where the focus stuck.
            for (int moves = 0; moves < 16; moves++)
            {
                // Being focused is not enough: the highlight must also be visible, because a
                // player would not confirm a button that is not marked.
                if (Navigator.Focused == target && Navigator.Visible)
                {
                    Tap(Confirm);
                    return;
                }
                Tap(Towards(target));
            }
            Assert.Fail($"{device}: the focus never reached {target.GameObject.Name} (it stays on {Navigator.Focused?.GameObject.Name})");
        }

        /// <summary>
        /// Picks the arrow along the longer axis of the way to the target, with Y pointing up and
        /// ties going to the vertical. A way of (30, -80) gives Down, and (90, 20) gives Right.
        /// With nothing focused it presses Up; if the target is focused but not highlighted, the
        /// way is zero and it presses Down.
        /// </summary>
        private Key Towards(Button target)
        {
            var from = Navigator.Focused;
            var d = from == null ? Vector2.UnitY : Centre(target) - Centre(from);
            bool pad = device == Device.Gamepad;
            if (MathF.Abs(d.Y) >= MathF.Abs(d.X))
                return d.Y > 0 ? (pad ? Key.GamepadUp : Key.Up) : (pad ? Key.GamepadDown : Key.Down);
            return d.X > 0 ? (pad ? Key.GamepadRight : Key.Right) : (pad ? Key.GamepadLeft : Key.Left);
        }

        private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect().center;

        /// <summary>
        /// The button matters to the mouse alone; the pad and the keyboard leave by their own back
        /// key wherever the focus is.
        /// </summary>
        public void Back(Button backButton)
        {
            if (device == Device.Mouse) Press(backButton);
            else Tap(device == Device.Gamepad ? Key.GamepadB : Key.Escape);
        }

        /// <summary>Pauses the race with the device's pause key and resumes it from the sheet; a mouse has
        /// no pause of its own (the window losing the focus pauses), so it only checks the race runs.</summary>
        public void PauseAndResume()
        {
            var pause = World.FindObjectOfType<Game.UI.Pause.PauseController>()!;
            if (device != Device.Mouse)
            {
                Tap(device == Device.Gamepad ? Key.GamepadStart : Key.P);
                Seconds(0.5f);
                Assert.True(pause.IsPaused);
                Press(pause.pausePanel.resumeButton);
                Seconds(0.5f);
            }
            Assert.False(pause.IsPaused);
        }

        /// <summary>Steers for a moment the device's own way.</summary>
        public void Steer(float side)
        {
            switch (device)
            {
                case Device.Gamepad:
                    f.Finger.GamepadAxisX = side;
                    Seconds(0.5f);
                    f.Finger.GamepadAxisX = 0f;
                    break;
                case Device.Keyboard:
                    f.Finger.HoldKey(side > 0 ? Key.Right : Key.Left);
                    Seconds(0.3f);
                    f.Finger.HoldKey(side > 0 ? Key.Right : Key.Left, false);
                    break;
                default:
                    f.Finger.PointerPosition = new Vector2(200, 300);
                    f.Finger.PointerDown = true;
                    Step();
                    f.Finger.PointerPosition = new Vector2(200 + side * 60, 300);
                    Step(10);
                    f.Finger.PointerDown = false;
                    Step();
                    break;
            }
        }
    }

    private static FlowFixture Fixture(Device device)
    {
        // The coins go into the store before the game starts, so the garage purchase can be paid
        // for from the first visit.
        var f = new FlowFixture(beforeStart: store => store.SetInt(CurrencyController.MoneyKey, 1000));
        if (device == Device.Mouse) f.Finger.PointerDevice = InputDevice.Mouse;
        return f;
    }

    /// <summary>
    /// Needs the menu on entry and leaves the game there one level further on, so calls can be
    /// chained. The two pieces must differ and both be on sale in the shop.
    /// </summary>
    private static void PlayLevel(FlowFixture f, Player p, MergeItem.ItemType first, MergeItem.ItemType second)
    {
        int level = PlayerPrefKeys.GetLevel();
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        p.Press(f.Ui.menuPanel.tapToStartButton);
        p.Seconds(0.5f);
        Assert.Equal(GameState.Merge, f.Manager.CurrentGameState);
        var shop = f.Ui.mergePanel.mergeItemButtons;
        p.Press(shop.Single(b => b.createItem.itemType == first).button);
        p.Seconds(1.2f);
        p.Press(shop.Single(b => b.createItem.itemType == second).button);
        var race = f.Ui.mergePanel.raceButton;
        Assert.True(f.Engine.StepUntil(() => race.IsReady && race.button.IsInteractable(), 300), "the race button never became ready");
        p.Seconds(0.3f);
        p.Press(race.button);
        Assert.Equal(GameState.Race, f.Manager.CurrentGameState);
        p.Seconds(3f);
        // Even levels steer right and odd ones left, so a run covers both sides.
        p.Steer(level % 2 == 0 ? 0.6f : -0.6f);
        // The run starts at level 1 and plays at least three, so the pause is tried exactly once
        // per device.
        if (level == 2) p.PauseAndResume();
        // Allows 7200 frames, two minutes of play at 60 a second, before giving the level up.
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 120), $"level {level} was never finished");
        p.Seconds(1f);
        p.Press(f.Ui.finishSuccessPanel.passButton);
        // The state alone is not enough: the next level begins by pressing the start button, so
        // that must take presses too.
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.Menu && f.Ui.menuPanel.tapToStartButton.IsInteractable(), 600));
        p.Seconds(0.6f);
        Assert.Equal(level + 1, PlayerPrefKeys.GetLevel());
    }

    private static void VisitGarage(FlowFixture f, Player p)
    {
        var sheet = World.FindObjectOfType<GaragePanel>(includeInactive: true)!;
        p.Press(f.Ui.menuPanel.garageButton!);
        p.Seconds(0.5f);
        Assert.True(sheet.IsShown);
        // One press both buys and wears the look, hence the two checks below. This relies on the
        // row not being owned yet and on the seeded coins covering its price.
        var row = sheet.rows[1];
        p.Press(row.button);
        Assert.Equal("BOUGHT " + row.look.name + "!", sheet.message.text);
        Assert.Equal("WORN", row.priceLabel.text);
        p.Back(sheet.backButton);
        p.Seconds(0.5f);
        Assert.False(sheet.IsShown);
    }

    private static void FlipSound(FlowFixture f, Player p)
    {
        var sheet = (SettingsPanel)f.Ui.menuPanel.settingsPanel;
        p.Press(f.Ui.menuPanel.settingsButton);
        p.Seconds(0.5f);
        Assert.True(sheet.IsShown);
        // Expects the sound to be on beforehand. The press must silence the running audio and also
        // save the choice, so both are read; the sound stays off for the levels that follow.
        p.Press(sheet.soundToggle!);
        Assert.False(Platform.Audio.Audio.Enabled);
        Assert.Equal(0, f.Store.GetInt(PlayerPrefKeys.IsSoundEnabled));
        p.Back(sheet.backButton);
        p.Seconds(0.5f);
        Assert.False(sheet.IsShown);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
    }

    [Theory]
    [InlineData(Device.Gamepad, 10)]
    [InlineData(Device.Keyboard, 3)]
    [InlineData(Device.Mouse, 3)]
    public void One_device_plays_the_loop_the_garage_and_the_settings(Device device, int levels)
    {
        var f = Fixture(device);
        var p = new Player(f, device);
        // Waits out the launch through the player and not the fixture's boot helper, so these
        // frames are checked for a highlight as well.
        p.Seconds(2.6f);
        VisitGarage(f, p);
        FlipSound(f, p);
        var pieces = Enum.GetValues<MergeItem.ItemType>();
        // Neighbouring pieces are paired and the list wraps round: the last piece is paired with
        // the first, and longer runs begin again from the start.
        for (int i = 0; i < levels; i++)
            PlayLevel(f, p, pieces[i % pieces.Length], pieces[(i + 1) % pieces.Length]);
        Assert.Equal(1 + levels, PlayerPrefKeys.GetLevel());
        // The highlight is the keys' and the pad's: a mouse player never sees it.
        Assert.Equal(device != Device.Mouse, p.HighlightSeen);
        Assert.False(p.HighlightSeenWithMouse);
    }
}
