// What the player is doing this frame: touches, keys and the screen density. Filled once per frame
// by the back-end's input source before anything reads it.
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

    /// <summary>Where the pointer was last seen, pressed or not (pixels, y up); a finger's last place.</summary>
    public Vector2 PointerPosition { get; set; }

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
    public float GamepadAxisX { get; set; }

    /// <summary>Whether the window has the keyboard focus; sources without a window leave it true.</summary>
    public bool HasFocus { get; set; } = true;

    public bool GetKey(Key key) => (_down & Bit(key)) != 0;
    public bool GetKeyDown(Key key) => (_pressed & Bit(key)) != 0;
    public bool GetKeyUp(Key key) => (_released & Bit(key)) != 0;

    /// <summary>The key's bit; a value outside the enumeration has none (never down).</summary>
    internal static ulong Bit(Key key) => (uint)key < 64 ? 1UL << (int)key : 0UL;

    // ---- written by input sources ----

    public void BeginFrame()
    {
        _touches.Clear();
        _pressed = 0;
        _released = 0;
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>A key pressed and let go between two frames: down this frame, and up again.</summary>
    public void TapKey(Key key)
    {
        ulong bit = Bit(key);
        if ((_down & bit) != 0) return;
        _pressed |= bit;
        _released |= bit;
    }

    public void SetKey(Key key, bool down) => SetKeys(down ? Bit(key) : 0UL, Bit(key));

    /// <summary>SetKey for every key whose bit is in which, down where its bit is in down.</summary>
    internal void SetKeys(ulong down, ulong which)
    {
        down &= which;
        _pressed |= down & ~_down;
        _released |= _down & which & ~down;
        _down = (_down & ~which) | down;
    }
}
