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

        foreach (var (key, native) in KeyMap) state.SetKey(key, IsKeyDown(native));
    }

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
