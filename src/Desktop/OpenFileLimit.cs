// The process's limit of open files: raised to what the game needs when the hard limit allows, and said in
// one line when it does not. Below it, any file, library or socket may fail to open at a random point.
using System.Runtime.InteropServices;

namespace Desktop;

internal static class OpenFileLimit
{
    /// <summary>Files, libraries, the display and audio together stay well below this.</summary>
    public const ulong Needed = 256;
    private const int OpenFilesResource = 7; // RLIMIT_NOFILE on Linux

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong soft;
        public ulong hard;
    }

    /// <summary>Raises the soft limit to Needed when it is lower; the line to say when it cannot be.</summary>
    public static string? Ensure()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (GetLimit(OpenFilesResource, out var limit) != 0 || limit.soft >= Needed) return null;
            return Check(limit.soft, limit.hard, soft => SetLimit(OpenFilesResource, new Limit { soft = soft, hard = limit.hard }) == 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Writes the line straight to descriptor 2: with the limit this low, opening the console's
    /// stream can be what fails.</summary>
    public static void Say(string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            _ = Write(2, bytes, bytes.Length);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not Linux after all: the exit code still tells.
        }
    }

    /// <summary>The limit rule on its own: null when the soft limit is (or could be raised to) enough.</summary>
    public static string? Check(ulong soft, ulong hard, Func<ulong, bool> raise)
    {
        if (soft >= Needed) return null;
        if (hard >= Needed && raise(Needed)) return null;
        return $"too few open files allowed: the limit is {soft} (ulimit -n) and the game needs {Needed}; raise it and start again";
    }

    // Runtime marshalling: the struct is blittable, and this project compiles no unsafe code. The C library
    // by its loaded name: opening a file for it may be what the limit forbids.
#pragma warning disable SYSLIB1054
    [DllImport("libc.so.6", EntryPoint = "getrlimit")]
    private static extern int GetLimit(int resource, out Limit limit);

    [DllImport("libc.so.6", EntryPoint = "setrlimit")]
    private static extern int SetLimit(int resource, in Limit limit);

    [DllImport("libc.so.6", EntryPoint = "write")]
    private static extern nint Write(int descriptor, byte[] bytes, nint count);
#pragma warning restore SYSLIB1054
}
