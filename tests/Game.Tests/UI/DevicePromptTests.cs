// Prompts speak to the device last used: the start button, the shop's line and its cards' keys, the
// steering line and the hand each change when the player switches from a finger or a mouse to the
// keyboard or a pad, and back.
using Game.Core;
using Game.Merge;
using Game.UI.MergeScreen;
using Game.UI.RaceScreen;
using Game.UI.Shared;
using Platform.Input;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

/// <summary>
/// Checks that on-screen prompts follow the device last used. The tests bring a fresh game to the
/// menu, shop or race with the fixture, then call Use to switch device, and only then read the
/// labels, glyphs and hand. That order matters, because the taps that open a screen are input too
/// and would set the device again. Expected words sit in the data rows, one row per device.
/// </summary>
public class DevicePromptTests
{
    /// <summary>Makes the device the last one used, by a use that changes nothing on the screen.</summary>
    private static void Use(FlowFixture f, InputDevice device)
    {
        // Touch has no case of its own: it relies on the fixture's pointer having been the last
        // input, and the assertion at the end confirms it.
        switch (device)
        {
            case InputDevice.Keyboard: f.Finger.TapKey(Key.F); break;
            case InputDevice.Gamepad: f.Finger.TapKey(Key.GamepadRightShoulder); break;
            case InputDevice.Mouse:
                f.Finger.PointerDevice = InputDevice.Mouse;
                // A small move is enough to count as using the mouse, and unlike a click it cannot
                // press a button.
                f.Finger.PointerPosition += new System.Numerics.Vector2(3, 0);
                break;
        }
        f.Step(2);
        Assert.Equal(device, f.Engine.Input.LastDevice);
    }

    private static DevicePrompt StartPrompt(FlowFixture f) => f.Ui.menuPanel.tapToStartButton.GetComponent<DevicePrompt>()!;

    /// <summary>
    /// The pad is the row with a glyph: its caption stops at PRESS and the picture of the A button
    /// finishes the sentence.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Touch, "TAP TO START", false)]
    [InlineData(InputDevice.Mouse, "CLICK TO START", false)]
    [InlineData(InputDevice.Keyboard, "PRESS SPACE", false)]
    [InlineData(InputDevice.Gamepad, "PRESS", true)]
    public void The_start_button_says_how_to_start_with_the_device_last_used(InputDevice device, string caption, bool glyph)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        Use(f, device);
        var prompt = StartPrompt(f);
        Assert.Equal(caption, prompt.label.text);
        Assert.Equal(glyph, prompt.glyph!.GameObject.ActiveSelf);
        if (glyph) Assert.Equal(IconNames.PadA, prompt.glyph.sprite);
    }

    [Fact]
    public void The_prompt_follows_a_switch_of_device_and_a_rebound_key()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        // Going to the pad first puts the glyph on show, so the keyboard step proves that it is
        // hidden again and not merely never shown.
        Use(f, InputDevice.Gamepad);
        Use(f, InputDevice.Keyboard);
        Assert.Equal("PRESS SPACE", StartPrompt(f).label.text);
        Assert.False(StartPrompt(f).glyph!.GameObject.ActiveSelf);
        InputBindings.Bind(InputAction.Press, Key.J);
        // No key is pressed between the binding and the check: the label has to pick up the new
        // key by itself within a frame.
        f.Step();
        Assert.Equal("PRESS J", StartPrompt(f).label.text);
        // Bound while the keyboard is still the last device, so the new name can be read only
        // after the switch on the next line.
        InputBindings.Bind(InputAction.Press, Key.GamepadLeftShoulder);
        Use(f, InputDevice.Gamepad);
        // A shoulder has no drawn glyph: its name is written instead.
        Assert.Equal("PRESS LB", StartPrompt(f).label.text);
        Assert.False(StartPrompt(f).glyph!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// In the touch and mouse rows the key and glyph columns are not compared, as the test returns
    /// once it has seen that the badge is hidden.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Touch, "TAP TWO PIECES TO BUILD", false, "", null)]
    [InlineData(InputDevice.Mouse, "CLICK TWO PIECES TO BUILD", false, "", null)]
    [InlineData(InputDevice.Keyboard, "PRESS 1-4: TWO PIECES TO BUILD", true, "1", null)]
    [InlineData(InputDevice.Gamepad, "PICK TWO PIECES WITH A", true, "", IconNames.PadX)]
    public void The_shop_says_how_to_buy_and_its_cards_show_their_keys(InputDevice device, string line, bool badge, string key, string? glyph)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        // Opened with a finger for all devices; the switch comes after it so that this tap is not
        // the last input.
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        Use(f, device);
        Assert.Equal(line, World.FindObjectOfType<ShopHint>()!.GetComponent<Label>()!.text);
        var first = f.Ui.mergePanel.mergeItemButtons[0].GetComponent<ShopKeyBadge>()!;
        Assert.Equal(badge, first.face.GameObject.ActiveSelf);
        if (!badge) return;
        Assert.Equal(key, first.label.text);
        Assert.Equal(glyph != null, first.glyph.GameObject.ActiveSelf);
        if (glyph != null) Assert.Equal(glyph, first.glyph.sprite);
        // The first card shows a picture on the pad, while the fourth is on a shoulder button and
        // shows its name. Reading both covers the two ways a badge can be drawn.
        var fourth = f.Ui.mergePanel.mergeItemButtons[3].GetComponent<ShopKeyBadge>()!;
        Assert.Equal(device == InputDevice.Gamepad ? "RB" : "4", fourth.label.text);
    }

    [Theory]
    [InlineData(Key.GamepadX, MergeItem.ItemType.Bulldozer)]
    [InlineData(Key.GamepadRightShoulder, MergeItem.ItemType.Ship)]
    public void A_cards_pad_button_buys_it(Key key, MergeItem.ItemType piece)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        // Looks for the card whose place in the shop maps to this pad button, and checks its piece
        // before pressing. A changed mapping or card order therefore fails here and not as a wrong
        // purchase below.
        Assert.Equal(piece, f.Ui.mergePanel.mergeItemButtons.Single(b => DesktopControls.ShopKey(f.Ui.mergePanel.mergeItemButtons.IndexOf(b), pad: true) == key).createItem.itemType);
        f.Finger.TapKey(key);
        f.Step();
        // A bought piece can't be bought twice, so its button going dead is one sign of the
        // purchase; the merge count is the other.
        Assert.False(f.Ui.mergePanel.mergeItemButtons.Single(b => b.createItem.itemType == piece).button.interactable);
        Assert.Equal(1, f.Manager.mergeController.CurrentItem);
    }

    [Theory]
    [InlineData(InputDevice.Touch, "DRAG TO STEER", true)]
    [InlineData(InputDevice.Mouse, "DRAG TO STEER", true)]
    [InlineData(InputDevice.Keyboard, "LEFT / RIGHT TO STEER", false)]
    [InlineData(InputDevice.Gamepad, "STICK OR D-PAD TO STEER", false)]
    public void The_race_says_how_to_steer_and_the_hand_shows_for_a_pointer_only(InputDevice device, string line, bool hand)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        f.Seconds(0.5f);
        Use(f, device);
        Assert.Equal(line, World.FindObjectOfType<SteerHint>()!.GetComponent<Label>()!.text);
        var controller = World.FindObjectOfType<HandController>()!;
        // The hand has two pictures, so either one being enabled counts as shown, and both must be
        // off for the keyboard and the pad.
        Assert.Equal(hand, controller.normalHand.Enabled || controller.handDown.Enabled);
    }

    // The prompt changes its words for the device; it must keep the place the screen gave the label, and a
    // wide window places the steering hint elsewhere than an upright one.
    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    [InlineData(InputDevice.Mouse)]
    public void The_steering_hint_stays_in_a_wide_window_whatever_the_device(InputDevice device)
    {
        var f = new FlowFixture();
        f.BootToMenu();
        // Resized before the race starts, so the hint is already laid out for the wide window when
        // the device changes its words.
        ScreenLayout.Resize(f, new System.Numerics.Vector2(1280, 800));
        f.Step();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        f.Seconds(0.5f);
        Use(f, device);
        f.Step();
        var hint = World.FindObjectOfType<SteerHint>()!.GetComponent<RectTransform>()!.GetScreenRect();
        // Checks the left and right edges against the window; the hint's height on the screen is
        // not tested.
        Assert.True(hint.xMin >= 0 && hint.xMax <= 1280, $"the steering hint spans {hint.xMin:0}..{hint.xMax:0} px of a 1280 px window");
    }
}
