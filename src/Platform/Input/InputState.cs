// What the player is doing this frame: touches, keys, the gamepad's stick and the screen density, and
// which device was used last. Filled once per frame by the back-end's input source before anything reads it.
using System.Numerics;

namespace Platform.Input;

public sealed class InputState
{
    public const float FallbackDpi = 160f;

    private readonly List<Touch> _touches = new();
    // One bit per key (the enumeration is short), so that a frame's key reads and writes are bit tests.
    private ulong _down, _pressed, _released;
    private float _dpi;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Where the pointer was last seen, pressed or not (pixels, y up); a finger's last place.
    /// A mouse that moves is a use of the mouse.</summary>
    public Vector2 PointerPosition
    {
        get => _pointerPosition;
        set
        {
            if (value != _pointerPosition && PointerDevice == InputDevice.Mouse) LastDevice = InputDevice.Mouse;
            _pointerPosition = value;
        }
    }

    private Vector2 _pointerPosition;

    /// <summary>What the pointer is: a finger (the default) or a mouse; set by the input source.</summary>
    public InputDevice PointerDevice { get; set; } = InputDevice.Touch;

    /// <summary>The device of the latest press, touch or mouse move; the pointer's before any.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Touch;

    /// <summary>Stick travel from which a push counts as using the gamepad.</summary>
    public const float StickUse = 0.5f;

    /// <summary>Window size in pixels, for screen-space conversions.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>Dots per inch; when the platform reports nothing usable the phone-typical 160 is used.</summary>
    public float Dpi
    {
        get => _dpi > 0f && float.IsFinite(_dpi) ? _dpi : FallbackDpi;
        set => _dpi = value;
    }

    /// <summary>The density the platform reported, 0 when it reported none.</summary>
    public float ReportedDpi => _dpi;

    /// <summary>The first gamepad's left stick across, -1 (left) to 1 (right); 0 without a gamepad.</summary>
    public float GamepadAxisX
    {
        get => _axisX;
        set => _axisX = Stick(value);
    }

    /// <summary>The first gamepad's left stick up and down, -1 (down) to 1 (up); 0 without a gamepad.</summary>
    public float GamepadAxisY
    {
        get => _axisY;
        set => _axisY = Stick(value);
    }

    private float _axisX, _axisY;

    private float Stick(float value)
    {
        if (MathF.Abs(value) >= StickUse) LastDevice = InputDevice.Gamepad;
        return value;
    }

    /// <summary>Whether the window has the keyboard focus; sources without a window leave it true.</summary>
    public bool HasFocus { get; set; } = true;

    public bool GetKey(Key key) => (_down & Bit(key)) != 0;
    public bool GetKeyDown(Key key) => (_pressed & Bit(key)) != 0;
    public bool GetKeyUp(Key key) => (_released & Bit(key)) != 0;

    /// <summary>The key's bit; a value outside the enumeration has none (never down).</summary>
    internal static ulong Bit(Key key) => (uint)key < 64 ? 1UL << (int)key : 0UL;

    /// <summary>Whether the key is one of the gamepad's buttons rather than the keyboard's.</summary>
    public static bool IsGamepad(Key key) => (GamepadKeys & Bit(key)) != 0;

    private static readonly ulong GamepadKeys =
        Bit(Key.GamepadA) | Bit(Key.GamepadStart) | Bit(Key.GamepadLeft) | Bit(Key.GamepadRight) | Bit(Key.GamepadB)
        | Bit(Key.GamepadX) | Bit(Key.GamepadY) | Bit(Key.GamepadLeftShoulder) | Bit(Key.GamepadRightShoulder)
        | Bit(Key.GamepadUp) | Bit(Key.GamepadDown) | Bit(Key.GamepadBack);

    /// <summary>The first key pressed this frame, keyboard or gamepad (None when there is none): what a
    /// player rebinding an action pressed.</summary>
    public Key FirstKeyDown()
    {
        if (_pressed == 0) return Key.None;
        return (Key)System.Numerics.BitOperations.TrailingZeroCount(_pressed);
    }

    private void NotePressed(ulong pressed)
    {
        if (pressed == 0) return;
        LastDevice = (pressed & ~GamepadKeys) != 0 ? InputDevice.Keyboard : InputDevice.Gamepad;
    }

    // ---- written by input sources ----

    public void BeginFrame()
    {
        _touches.Clear();
        _pressed = 0;
        _released = 0;
    }

    public void AddTouch(Touch touch)
    {
        if (_touches.Count == 0 && touch.Phase == TouchPhase.Began) LastDevice = PointerDevice;
        _touches.Add(touch);
    }

    /// <summary>A key pressed and let go between two frames: down this frame, and up again.</summary>
    public void TapKey(Key key)
    {
        ulong bit = Bit(key);
        if ((_down & bit) != 0) return;
        _pressed |= bit;
        _released |= bit;
        NotePressed(bit);
    }

    public void SetKey(Key key, bool down) => SetKeys(down ? Bit(key) : 0UL, Bit(key));

    /// <summary>SetKey for every key whose bit is in which, down where its bit is in down.</summary>
    internal void SetKeys(ulong down, ulong which)
    {
        down &= which;
        NotePressed(down & ~_down);
        _pressed |= down & ~_down;
        _released |= _down & which & ~down;
        _down = (_down & ~which) | down;
    }
}
