// Which device the player used last, as the prompts and the focus highlight read it: a key press, a pad
// button, a firm push of the stick, a touch or a moving mouse each claim it; a key held from before, a
// drifting stick and a pointer that only stands still do not.
using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>
/// Feeds input to the engine and reads back what InputState makes of it. Most of the work is in the
/// first test: one step takes in the starting state, LastDevice is set by hand, a single use is
/// scripted, and a second step has to claim the device or leave it. The rebinding test goes through
/// the engine in the same way, while the last test drives an InputState directly and calls
/// BeginFrame itself.
/// </summary>
public class LastDeviceTests
{
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Use { KeyTap, PadTap, HeldKeyAgain, StickPush, StickDrift, StickUp, Touch, MouseMove, MouseStill, FingerMoveWithoutTouch }

    [Theory]
    [InlineData(InputDevice.Gamepad, Use.KeyTap, InputDevice.Keyboard)]
    [InlineData(InputDevice.Keyboard, Use.PadTap, InputDevice.Gamepad)]
    [InlineData(InputDevice.Gamepad, Use.HeldKeyAgain, InputDevice.Gamepad)]
    [InlineData(InputDevice.Keyboard, Use.StickPush, InputDevice.Gamepad)]
    [InlineData(InputDevice.Keyboard, Use.StickUp, InputDevice.Gamepad)]
    [InlineData(InputDevice.Keyboard, Use.StickDrift, InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad, Use.Touch, InputDevice.Touch)]
    [InlineData(InputDevice.Gamepad, Use.MouseMove, InputDevice.Mouse)]
    [InlineData(InputDevice.Gamepad, Use.MouseStill, InputDevice.Gamepad)]
    [InlineData(InputDevice.Keyboard, Use.FingerMoveWithoutTouch, InputDevice.Keyboard)]
    public void Each_use_claims_the_device_or_leaves_it(InputDevice before, Use use, InputDevice after)
    {
        var engine = new Engine { RethrowCallbackErrors = true };
        var input = new ScriptedInput();
        engine.InputSource = input;
        bool mouse = use is Use.MouseMove or Use.MouseStill;
        // A touch pointer can change position while PointerDown is false, which is the finger case
        // below; the mouse cases need a pointer that reports as a mouse.
        input.PointerDevice = mouse ? InputDevice.Mouse : InputDevice.Touch;
        input.PointerPosition = new Vector2(100, 100);
        if (use == Use.HeldKeyAgain) input.HoldKey(Key.Right);
        // This step makes the pointer position and the held key old news. Without it they would
        // first appear in the step under test and could claim a device themselves.
        engine.Step();
        // Set after the step, because a key that goes down in that step claims the keyboard.
        engine.Input.LastDevice = before;

        switch (use)
        {
            case Use.KeyTap: input.TapKey(Key.Q); break;
            case Use.PadTap: input.TapKey(Key.GamepadY); break;
            case Use.HeldKeyAgain: break;
            // The stick rows bracket the threshold: -0.8 and 0.6 claim the pad, 0.3 does not, and
            // the negative value shows that the size of the push counts and not its sign.
            case Use.StickPush: input.GamepadAxisX = -0.8f; break;
            case Use.StickUp: input.GamepadAxisY = 0.6f; break;
            case Use.StickDrift: input.GamepadAxisX = 0.3f; break;
            case Use.Touch: input.PointerDown = true; break;
            case Use.MouseMove: input.PointerPosition = new Vector2(140, 90); break;
            case Use.MouseStill: break;
            case Use.FingerMoveWithoutTouch: input.PointerPosition = new Vector2(300, 20); break;
        }
        engine.Step();
        Assert.Equal(after, engine.Input.LastDevice);
    }

    /// <summary>
    /// Several rows pair keys with similar names, such as GamepadA with A and GamepadBack with
    /// Backspace.
    /// </summary>
    [Theory]
    [InlineData(Key.GamepadA, true)]
    [InlineData(Key.GamepadBack, true)]
    [InlineData(Key.GamepadLeftShoulder, true)]
    [InlineData(Key.GamepadDown, true)]
    [InlineData(Key.A, false)]
    [InlineData(Key.Backspace, false)]
    [InlineData(Key.Escape, false)]
    public void A_pad_button_is_told_from_a_keyboard_key(Key key, bool pad) => Assert.Equal(pad, InputState.IsGamepad(key));

    /// <summary>
    /// FirstKeyDown answers only in the frame of the press: None before the tap, Backspace in the
    /// next step, None again one step later.
    /// </summary>
    [Fact]
    public void The_first_key_down_is_what_a_rebinding_hears()
    {
        var engine = new Engine { RethrowCallbackErrors = true };
        var input = new ScriptedInput();
        engine.InputSource = input;
        engine.Step();
        Assert.Equal(Key.None, engine.Input.FirstKeyDown());
        input.TapKey(Key.Backspace);
        engine.Step();
        Assert.Equal(Key.Backspace, engine.Input.FirstKeyDown());
        engine.Step();
        Assert.Equal(Key.None, engine.Input.FirstKeyDown());
    }

    [Fact]
    public void A_quick_press_read_between_frames_claims_the_keyboard_unless_the_key_is_held()
    {
        var state = new InputState { LastDevice = InputDevice.Gamepad };
        state.BeginFrame();
        state.TapKey(Key.Q);
        // A tap between frames goes down and up at once, so both edges have to show in the same
        // frame or the press would be lost.
        Assert.True(state.GetKeyDown(Key.Q) && state.GetKeyUp(Key.Q));
        Assert.Equal(InputDevice.Keyboard, state.LastDevice);

        state.BeginFrame();
        state.SetKey(Key.GamepadA, true);
        Assert.Equal(InputDevice.Gamepad, state.LastDevice);
        // Clears the press that SetKey recorded. Without it GetKeyDown would still be true from
        // that press, and the check below could not tell whether the tap added one.
        state.BeginFrame();
        state.TapKey(Key.GamepadA);           // already down: no second press
        Assert.False(state.GetKeyDown(Key.GamepadA));
        // The tap's release is dropped too, so the key stays held.
        Assert.True(state.GetKey(Key.GamepadA));
    }
}
