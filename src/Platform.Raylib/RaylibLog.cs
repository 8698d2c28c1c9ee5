// Routes raylib's own log lines into Platform.Core.Log (warnings and errors only), and turns GLFW's
// fatal start-up failures (no display, no OpenGL) into a clean exit: raylib would crash right after.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal static unsafe partial class RaylibLog
{
    private const string GlfwInitFailure = "GLFW: Failed to initialize GLFW";
    // GLFW_API_UNAVAILABLE and GLFW_VERSION_UNAVAILABLE: the server has no (recent enough) OpenGL,
    // and raylib crashes right after reporting either while it opens the window.
    private const string GlfwNoApi = "GLFW: Error: 65542 ";
    private const string GlfwNoVersion = "GLFW: Error: 65543 ";

    private static bool _installed;

    /// <summary>Called when GLFW cannot start; it must not return into raylib.</summary>
    public static Action<string> DisplayFailure { get; set; } = DefaultDisplayFailure;

    /// <summary>Set by the host while InitWindow runs, when a missing OpenGL is fatal.</summary>
    public static bool OpeningWindow { get; set; }

    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var template = Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
            if (template.StartsWith(GlfwInitFailure, StringComparison.Ordinal))
            {
                DisplayFailure("GLFW could not initialise");
                Environment.Exit(1);
            }

            var message = Format(format, args) ?? template;
            if (OpeningWindow && (message.StartsWith(GlfwNoApi, StringComparison.Ordinal) || message.StartsWith(GlfwNoVersion, StringComparison.Ordinal)))
            {
                int description = message.IndexOf("Description: ", StringComparison.Ordinal);
                var detail = description >= 0 ? message[(description + "Description: ".Length)..] : message;
                DisplayFailure($"the display offers no usable OpenGL: {detail}");
                Environment.Exit(1);
            }
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning:
                    Log.Warning("raylib: " + message);
                    break;
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error("raylib: " + message);
                    break;
                default:
                    Log.Info("raylib: " + message);
                    break;
            }
        }
        catch (Exception e)
        {
            // An exception must never unwind into native code.
            Console.Error.WriteLine("error: raylib log callback failed: " + e.Message);
        }
    }

    private static void DefaultDisplayFailure(string reason) =>
        Console.Error.WriteLine($"error: no display found ({reason})");

    /// <summary>Expands raylib's printf format with its va_list through the C library.</summary>
    private static string? Format(sbyte* format, sbyte* args)
    {
        if (!OperatingSystem.IsLinux()) return null;
        const int size = 1024;
        var buffer = stackalloc byte[size];
        int written;
        try
        {
            written = vsnprintf(buffer, size, format, args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (written < 0) return null;
        return Encoding.UTF8.GetString(buffer, Math.Min(written, size - 1));
    }

    [LibraryImport("libc.so.6")]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
