// A windowed Windows program has no console of its own: started from a terminal, it writes to that
// terminal's console instead (validate, balance, help and error lines), unless its output is redirected.
using System.Runtime.InteropServices;

namespace Desktop;

internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareWrite = 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Call before anything touches Console; does nothing off Windows or without a parent console.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        bool outSet = HasHandle(StdOutput), errorSet = HasHandle(StdError);
        // Redirected to a file or a pipe: the handles were inherited and already work.
        if (outSet && errorSet) return;
        if (!AttachConsole(AttachParentProcess)) return;
        var console = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);
        if (console == 0 || console == -1) return;
        if (!outSet) SetStdHandle(StdOutput, console);
        if (!errorSet) SetStdHandle(StdError, console);
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    // Plain imports: generated ones would need unsafe code in this project for four calls.
    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll")]
    private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool SetStdHandle(int which, nint handle);

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
