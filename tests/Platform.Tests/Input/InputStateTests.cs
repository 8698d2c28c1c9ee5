// The input model a frame sees: a finger's phases and movement from a scripted pointer, key presses
// that last one frame, and the density fallback for screens that report none or nonsense.
using System.Numerics;
using Platform.Core;
using Platform.Input;
using PlatformInput = Platform.Input.Input;

namespace Platform.Tests.Input;

/// <summary>
/// Drives the engine with a scripted source and reads the result through the static Input class.
/// The source is changed first, then Step turns it into that frame's state, and only then are
/// touches, keys or density read. Phases and key edges come from comparing one frame with the one
/// before, so the order and number of steps are part of each test.
/// </summary>
public class InputStateTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };
    private readonly ScriptedInput _finger = new() { Dpi = 320 };

    public InputStateTests() => _engine.InputSource = _finger;

    /// <summary>
    /// Plays one frame with the pointer as given and returns touch 0. Call it only for frames that
    /// have a touch, which includes the frame of release.
    /// </summary>
    private Touch Frame(Vector2 at, bool down)
    {
        _finger.PointerPosition = at;
        _finger.PointerDown = down;
        _engine.Step();
        return PlatformInput.GetTouch(0);
    }

    [Fact]
    public void A_finger_begins_moves_holds_still_and_ends_with_its_movement()
    {
        Assert.Equal(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Frame(new Vector2(10, 20), true));
        Assert.Equal(new Touch(0, new Vector2(40, 10), new Vector2(30, -10), TouchPhase.Moved), Frame(new Vector2(40, 10), true));
        Assert.Equal(new Touch(0, new Vector2(40, 10), Vector2.Zero, TouchPhase.Stationary), Frame(new Vector2(40, 10), true));
        // The release frame still reports a touch with its last movement, here 45 - 40 = 5; the
        // touch is gone one step later.
        Assert.Equal(new Touch(0, new Vector2(45, 10), new Vector2(5, 0), TouchPhase.Ended), Frame(new Vector2(45, 10), false));
        _engine.Step();
        Assert.Equal(0, PlatformInput.TouchCount);
        Assert.Equal(TouchPhase.Began, Frame(new Vector2(0, 0), true).Phase);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_and_up_the_next()
    {
        _finger.TapKey(Key.Escape);
        _engine.Step();
        Assert.True(PlatformInput.GetKeyDown(Key.Escape) && PlatformInput.GetKey(Key.Escape));
        // A tap needs no release call: the key comes up by itself on the next step, and that edge
        // also lasts one frame.
        _engine.Step();
        Assert.False(PlatformInput.GetKeyDown(Key.Escape) || PlatformInput.GetKey(Key.Escape));
        Assert.True(PlatformInput.GetKeyUp(Key.Escape));
        _engine.Step();
        Assert.False(PlatformInput.GetKeyUp(Key.Escape));
    }

    [Theory]
    [InlineData(Key.Right, Key.Left)]
    [InlineData(Key.GamepadRight, Key.None)]
    [InlineData(Key.None, Key.GamepadRight)]
    public void A_held_key_is_pressed_once_stays_down_and_is_let_go_once_beside_a_tapped_one(Key held, Key tapped)
    {
        // Hides the class's Frame method inside this test and writes both keys as pressed, down
        // and up flags, so "pd-" is a key that went down this frame.
        string Frame() => $"{Flags(held)} {Flags(tapped)}";
        string Flags(Key k) =>
            $"{(PlatformInput.GetKeyDown(k) ? "p" : "-")}{(PlatformInput.GetKey(k) ? "d" : "-")}{(PlatformInput.GetKeyUp(k) ? "u" : "-")}";
        var frames = new List<string>();
        _finger.HoldKey(held);
        _engine.Step();
        frames.Add(Frame());
        _finger.TapKey(tapped);
        _engine.Step();
        frames.Add(Frame());
        _engine.Step();
        frames.Add(Frame());
        _finger.HoldKey(held, false);
        _engine.Step();
        frames.Add(Frame());
        _engine.Step();
        frames.Add(Frame());
        // The second entry has the tap arriving while the other key is held: the held key must not
        // report a new press, nor a release when the tap ends in the third. Key.None goes through
        // the same cycle as the other keys.
        Assert.Equal(new[] { "pd- ---", "-d- pd-", "-d- --u", "--u ---", "--- ---" }, frames);
        Assert.False(PlatformInput.GetKey(Key.Escape) || PlatformInput.GetKeyDown(Key.Escape) || PlatformInput.GetKeyUp(Key.Escape));
    }

    /// <summary>
    /// Only a finite, positive density is used as reported. NaN needs its own row because it
    /// compares false with every number, so a plain test for zero or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(320f, 320f)]
    [InlineData(0f, InputState.FallbackDpi)]
    [InlineData(-96f, InputState.FallbackDpi)]
    [InlineData(float.NaN, InputState.FallbackDpi)]
    [InlineData(float.PositiveInfinity, InputState.FallbackDpi)]
    public void A_screen_density_that_makes_no_sense_falls_back(float reported, float used)
    {
        _finger.Dpi = reported;
        _engine.Step();
        Assert.Equal(used, PlatformInput.Dpi);
    }
}
