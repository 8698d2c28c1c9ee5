// Reads the window's mouse, keys and monitor into the engine's input each frame. The left mouse
// button is the first touch; positions become pixels with y up from the bottom-left corner. Button
// changes are queued as they happen, so a click shorter than a frame still reaches the screen.
using System.Numerics;
using Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key Key, KeyboardKey Native)[] KeyMap =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.V, KeyboardKey.V),
        (Key.G, KeyboardKey.G),
        (Key.R, KeyboardKey.R),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.P, KeyboardKey.P),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
        (Key.Tab, KeyboardKey.Tab),
        (Key.W, KeyboardKey.W),
        (Key.S, KeyboardKey.S),
        (Key.Q, KeyboardKey.Q),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.Z, KeyboardKey.Z),
        (Key.X, KeyboardKey.X),
        (Key.C, KeyboardKey.C),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Enter, KeyboardKey.KpEnter),
    };

    private readonly PointerTouch _pointer = new();
    private bool _hooked;
    private int _dpiMonitor = -1;
    private float _dpi;

    public void Poll(InputState state)
    {
        var render = new Vector2(GetRenderWidth(), GetRenderHeight());
        var screen = new Vector2(GetScreenWidth(), GetScreenHeight());
        state.ScreenSize = render;
        state.PointerDevice = InputDevice.Mouse;
        state.Dpi = MonitorDpi();

        // Mouse coordinates are in screen units; on a scaled desktop the framebuffer has more pixels.
        var mouse = GetMousePosition();
        var scale = screen.X > 0 && screen.Y > 0 ? render / screen : Vector2.One;
        var pixel = new Vector2(mouse.X * scale.X, render.Y - mouse.Y * scale.Y);
        // Presses and releases as they came, so a tap within one frame is not lost.
        if (!_hooked) _hooked = GlfwMouseHook.TryInstall();
        while (GlfwMouseHook.Changes.TryDequeue(out var change))
            _pointer.Enqueue(change.Down, new Vector2(change.Mouse.X * scale.X, render.Y - change.Mouse.Y * scale.Y));
        _pointer.Feed(state, pixel, IsMouseButtonDown(MouseButton.Left));

        // Two native keys may share one key (both Enters): it is down when either is.
        ulong down = 0;
        foreach (var (key, native) in KeyMap)
            if (IsKeyDown(native)) down |= 1UL << (int)key;
        foreach (var (key, _) in KeyMap) state.SetKey(key, (down & (1UL << (int)key)) != 0);
        PollQuickPresses(state);
        PollGamepad(state);
        state.HasFocus = IsWindowFocused();
    }

    /// <summary>A press let go before the frame read the keys is still in raylib's queue of pressed keys.</summary>
    private static void PollQuickPresses(InputState state)
    {
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
            foreach (var (key, native) in KeyMap)
                if ((int)native == code) state.TapKey(key);
    }

    // ---- the gamepad: its buttons read as keys, the left stick as two axes ----

    private const int Gamepad = 0;
    /// <summary>Stick travel below this is drift, not a push.</summary>
    private const float StickDeadZone = 0.2f;

    private static readonly (Key Key, GamepadButton Native)[] GamepadMap =
    {
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft),
        (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadLeftShoulder, GamepadButton.LeftTrigger1),
        (Key.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (Key.GamepadBack, GamepadButton.MiddleLeft),
    };

    private static void PollGamepad(InputState state)
    {
        bool present = IsGamepadAvailable(Gamepad);
        foreach (var (key, native) in GamepadMap) state.SetKey(key, present && IsGamepadButtonDown(Gamepad, native));
        state.GamepadAxisX = Stick(present ? GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX) : 0f);
        // Raylib's stick y runs down; the engine's runs up, as the screen's does.
        state.GamepadAxisY = -Stick(present ? GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY) : 0f);
    }

    private static float Stick(float v) => MathF.Abs(v) < StickDeadZone || !float.IsFinite(v) ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>Pixels per inch of the window's monitor, 0 when it does not report its size.</summary>
    private float MonitorDpi()
    {
        int monitor = GetCurrentMonitor();
        if (monitor == _dpiMonitor) return _dpi;
        _dpiMonitor = monitor;
        int widthMm = GetMonitorPhysicalWidth(monitor);
        int widthPx = GetMonitorWidth(monitor);
        _dpi = widthMm > 0 && widthPx > 0 ? widthPx / (widthMm / 25.4f) : 0f;
        return _dpi;
    }
}
