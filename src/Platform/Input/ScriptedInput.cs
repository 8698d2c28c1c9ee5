// An input source driven by code: tests, the autoplay pilot and tools move a simulated finger and
// press keys; each Poll reports what was set, exactly as the window would.
using System.Numerics;

namespace Platform.Input;

public sealed class ScriptedInput : IInputSource
{
    private readonly PointerTouch _pointer = new();
    private readonly List<Key> _tapKeys = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public float Dpi { get; set; }
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    /// <summary>What the simulated pointer is: a finger by default, or a mouse.</summary>
    public InputDevice PointerDevice { get; set; } = InputDevice.Touch;

    /// <summary>A press and a release at the point, both before the next frame, as a quick tap or a
    /// remote desktop delivers them; PointerDown is left as it was.</summary>
    public void Click(Vector2 position)
    {
        _pointer.Enqueue(true, position);
        _pointer.Enqueue(false, position);
        PointerPosition = position;
    }

    /// <summary>Presses a key for exactly one frame.</summary>
    public void TapKey(Key key) => _tapKeys.Add(key);

    public void Poll(InputState state)
    {
        state.ScreenSize = ScreenSize;
        state.PointerDevice = PointerDevice;
        state.Dpi = Dpi;
        _pointer.Feed(state, PointerPosition, PointerDown);
        PollHeld(state);
        foreach (var k in _releaseNext) state.SetKey(k, false);
        _releaseNext.Clear();
        foreach (var k in _tapKeys)
        {
            state.SetKey(k, true);
            _releaseNext.Add(k);
        }
        _tapKeys.Clear();
    }

    private readonly List<Key> _releaseNext = new();

    // ---- held keys, the gamepad stick and the window focus ----
    private static readonly ulong AllKeys = KeyMask(Enum.GetValues<Key>());
    private ulong _held;

    /// <summary>The left stick across, -1 to 1.</summary>
    public float GamepadAxisX { get; set; }
    /// <summary>The left stick up and down, -1 (down) to 1 (up).</summary>
    public float GamepadAxisY { get; set; }
    public bool HasFocus { get; set; } = true;

    /// <summary>Holds a key down from the next poll until it is let go.</summary>
    public void HoldKey(Key key, bool down = true)
    {
        if (down) _held |= InputState.Bit(key);
        else _held &= ~InputState.Bit(key);
    }

    private void PollHeld(InputState state)
    {
        // Keys tapped now or let go from a tap are left to those.
        state.SetKeys(_held, AllKeys & ~KeyMask(_tapKeys) & ~KeyMask(_releaseNext));
        state.GamepadAxisX = GamepadAxisX;
        state.GamepadAxisY = GamepadAxisY;
        state.HasFocus = HasFocus;
    }

    private static ulong KeyMask(IReadOnlyList<Key> keys)
    {
        ulong mask = 0;
        for (int i = 0; i < keys.Count; i++) mask |= InputState.Bit(keys[i]);
        return mask;
    }
}
