// The last resort: a fault no other handler took (a program file missing or cut, no file handles left)
// becomes one "error:" line and exit 1, on whichever thread it happens. It uses only the base library,
// so it works when the program's own assemblies are what is missing.

namespace Desktop;

internal static class InstallationFault
{
    private static readonly Lock Gate = new();
    private static bool _reported;
    private static Stream? _stderr;

    /// <summary>Installs the handler for faults on threads other than the one that calls Report.</summary>
    public static void Install()
    {
        // Everything the report needs is opened and loaded now: later there may be no file handle left
        // to open the error stream or the base library's own assemblies with.
        try
        {
            _stderr = Console.OpenStandardError();
        }
        catch (IOException)
        {
            // Reported through Console.Error, if at all.
        }
        lock (Gate) _reported = false;
        _ = Printable(Describe(new IOException("warm-up")));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Report(e.ExceptionObject as Exception);
            Environment.Exit(1);
        };
    }

    /// <summary>Says the fault in one line (only the first fault of the process is said) and gives exit code 1.</summary>
    public static int Report(Exception? fault)
    {
        // Held while the line is written: a second thread's fault must not end the process mid-line.
        lock (Gate)
        {
            if (!_reported) Say(Describe(fault));
            _reported = true;
        }
        return 1;
    }

    /// <summary>The line for a fault: a damaged installation names its file, anything else its message.</summary>
    public static string Describe(Exception? fault) => "error: " + (Known(fault) ?? "unexpected fault: " + FirstLine(fault?.Message ?? "unknown"));

    /// <summary>The reason, for a fault of the installation or of the machine; null for any other.</summary>
    public static string? Known(Exception? fault)
    {
        for (var e = fault; e != null; e = e.InnerException)
        {
            switch (e)
            {
                case FileNotFoundException { FileName: { } name } when IsAssembly(name):
                    return $"the installation is damaged: {AssemblyFile(name)} (missing or cut); reinstall";
                case FileLoadException { FileName: { } name } when IsAssembly(name):
                    return $"the installation is damaged: {AssemblyFile(name)} (cannot be loaded); reinstall";
                case BadImageFormatException bad:
                    return $"the installation is damaged: {AssemblyFile(bad.FileName ?? "a program file")} (cut or not a program file); reinstall";
                case DllNotFoundException missing:
                    return $"the installation is damaged: {NativeLibraryFile(missing.Message)} ({NativeLibraryReason(missing.Message)}); reinstall";
                case IOException io when TooManyOpenFiles(io):
                    return "too many open files: the limit of open files (ulimit -n) is too low to run the game";
            }
        }
        return null;
    }

    /// <summary>EMFILE or ENFILE: the process or the system has no file handle left.</summary>
    public static bool TooManyOpenFiles(IOException e) =>
        e.HResult is 24 or 23 || e.Message.Contains("Too many open files", StringComparison.OrdinalIgnoreCase);

    // Only a program file: a missing file the player named is reported where it is opened.
    private static bool IsAssembly(string name) =>
        name.Contains(", Version=", StringComparison.Ordinal) || name.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);

    // "Game, Version=1.0.0.0, ..." is the assembly Game: its file is Game.dll.
    private static string AssemblyFile(string name)
    {
        if (name.Contains('/') || name.Contains('\\')) return Path.GetFileName(name);
        int comma = name.IndexOf(',');
        var simple = (comma >= 0 ? name[..comma] : name).Trim();
        return simple.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ? simple : simple + ".dll";
    }

    // "Unable to load shared library 'raylib' or one of its dependencies ..." names the library without its file form.
    private static string NativeLibraryFile(string message)
    {
        int open = message.IndexOf('\'');
        int close = open >= 0 ? message.IndexOf('\'', open + 1) : -1;
        if (close < 0) return "a native library";
        var name = message[(open + 1)..close];
        if (!OperatingSystem.IsLinux() || name.Contains(".so")) return name;
        return (name.StartsWith("lib", StringComparison.Ordinal) ? name : "lib" + name) + ".so";
    }

    // The program's own check says why after the name; the runtime's message is a page of probed paths.
    private static string NativeLibraryReason(string message)
    {
        int said = message.IndexOf("': ", StringComparison.Ordinal);
        return said >= 0 ? FirstLine(message[(said + 3)..]) : "cannot be loaded";
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end >= 0 ? text[..end] : text;
    }

    // As the log escapes, without the log: Platform.dll may be the file that is missing.
    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\x{(int)c:X2}" : c.ToString()));

    // Straight to descriptor 2: Console.Error may be what could not be opened (no file handles left).
    /// <summary>Writes one line to the error stream opened at Install.</summary>
    public static void Say(string line)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(Printable(line) + "\n");
        try
        {
            if (_stderr == null)
            {
                Console.Error.Write(System.Text.Encoding.UTF8.GetString(bytes));
                return;
            }
            _stderr.Write(bytes);
            _stderr.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            // Nowhere left to say it: the exit code still tells.
        }
    }
}
