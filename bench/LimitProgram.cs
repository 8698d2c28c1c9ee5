// The C limit program (LimitC/limit.c), compiled by the bench with gcc against the libraylib.so of the
// raylib package the game ships, under the name its soname asks for, with an rpath to it.
using System.Diagnostics;

namespace Bench;

internal static class LimitProgram
{
    private static string? _built;
    private static string _why = "";

    /// <summary>The compiled program, or null with the reason (no gcc, no raylib library).</summary>
    public static string? Path(out string why)
    {
        if (_built == null && _why.Length == 0) _built = Build(out _why);
        why = _why;
        return _built;
    }

    private static string? Build(out string why)
    {
        why = "";
        var source = System.IO.Path.Combine(AppContext.BaseDirectory, "LimitC", "limit.c");
        string? library = new[] { "libraylib.so", System.IO.Path.Combine("runtimes", "linux-x64", "native", "libraylib.so") }
            .Select(p => System.IO.Path.Combine(AppContext.BaseDirectory, p)).FirstOrDefault(File.Exists);
        if (!OperatingSystem.IsLinux() || library == null)
        {
            why = "no linux libraylib.so beside the bench";
            return null;
        }
        var dir = Directory.CreateDirectory(System.IO.Path.Combine(AppContext.BaseDirectory, "limit-c")).FullName;
        // The library names itself libraylib.so.550; the program finds it under that name through its rpath.
        File.Copy(library, System.IO.Path.Combine(dir, "libraylib.so.550"), overwrite: true);
        File.Copy(library, System.IO.Path.Combine(dir, "libraylib.so"), overwrite: true);
        var program = System.IO.Path.Combine(dir, "limit");
        var gcc = new ProcessStartInfo("gcc") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { "-O2", "-o", program, source, "-L" + dir, "-lraylib", "-lm", "-Wl,-rpath," + dir })
            gcc.ArgumentList.Add(arg);
        try
        {
            using var compile = Process.Start(gcc)!;
            var errors = compile.StandardError.ReadToEndAsync();
            compile.StandardOutput.ReadToEnd();
            compile.WaitForExit();
            if (compile.ExitCode != 0)
            {
                why = "gcc failed: " + errors.Result.Split('\n')[0];
                return null;
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            why = "gcc is not installed";
            return null;
        }
        return program;
    }
}
