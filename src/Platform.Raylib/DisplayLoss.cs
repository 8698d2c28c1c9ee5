// The display going away while the window is open (the X server ended, the connection dropped): Xlib
// would print its own line and exit. The host's handler says it in the program's words first.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

internal static unsafe partial class DisplayLoss
{
    private static bool _installed;

    /// <summary>Told the reason ("X connection to :1 broken"); Xlib ends the process right after.</summary>
    public static Action<string> Lost { get; set; } = reason => Console.Error.WriteLine($"error: the display went away ({reason})");

    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        try
        {
            XSetIOErrorHandler(&OnIoError);
            _installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: no X connection to lose either.
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnIoError(IntPtr display)
    {
        try
        {
            var name = display == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(XDisplayString(display));
            Lost($"X connection to {name ?? "the display"} broken");
            Console.Error.Flush();
        }
        catch (Exception e)
        {
            // An exception must never unwind into Xlib.
            Console.Error.WriteLine("error: the display went away: " + e.Message);
        }
        // Xlib exits once this returns: exit(1).
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDisplayString(IntPtr display);
}
