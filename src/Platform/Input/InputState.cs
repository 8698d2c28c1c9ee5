// What the player is doing this frame: touches, keys and the screen density. Filled once per frame
// by the back-end's input source before anything reads it.
using System.Numerics;

namespace Platform.Input;

public sealed class InputState
{
    public const float FallbackDpi = 160f;

    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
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

    public bool GetKey(Key key) => _down.Contains(key);
    public bool GetKeyDown(Key key) => _pressed.Contains(key);
    public bool GetKeyUp(Key key) => _released.Contains(key);

    // ---- written by input sources ----

    public void BeginFrame()
    {
        _touches.Clear();
        _pressed.Clear();
        _released.Clear();
    }

    public void AddTouch(Touch touch) => _touches.Add(touch);

    /// <summary>A key pressed and let go between two frames: down this frame, and up again.</summary>
    public void TapKey(Key key)
    {
        if (_down.Contains(key)) return;
        _pressed.Add(key);
        _released.Add(key);
    }

    public void SetKey(Key key, bool down)
    {
        if (down && _down.Add(key)) _pressed.Add(key);
        else if (!down && _down.Remove(key)) _released.Add(key);
    }
}
