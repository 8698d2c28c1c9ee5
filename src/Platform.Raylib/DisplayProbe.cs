// Tells whether a window can be opened here. raylib's InitWindow crashes the process without a display,
// so the host asks first: a display variable must be set and an X server must answer. The answering
// connection stays open until the window is up: a bare X server (Xvfb) resets when its last client
// leaves, and the window's own connection would wait for that reset.
using System.Runtime.InteropServices;

namespace Platform.Raylib;

internal static partial class DisplayProbe
{
    private static readonly Lock Held = new();
    private static IntPtr _held;

    public static bool Available(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            reason = "DISPLAY is not set";
            return false;
        }

        // raylib's GLFW talks X11, so even a Wayland session needs an X server (XWayland) that answers.
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = "libX11.so.6 is not installed";
            return false;
        }
        if (display == IntPtr.Zero)
        {
            reason = string.IsNullOrEmpty(x11) ? "DISPLAY is not set and no X server answers" : $"cannot open display '{x11}'";
            return false;
        }
        lock (Held)
        {
            if (_held != IntPtr.Zero) XCloseDisplay(_held);
            _held = display;
        }
        return true;
    }

    /// <summary>Closes the connection the last successful check kept open (once the window has its own).</summary>
    public static void Release()
    {
        lock (Held)
        {
            if (_held == IntPtr.Zero) return;
            XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
