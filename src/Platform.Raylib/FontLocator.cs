// Finds a system TrueType font through fontconfig, so no fixed font path is ever written down.
// Runs fc-match directly (no shell); any failure means "none", and the caller falls back to raylib's font.
// Each pattern is looked up once per process, and can be looked up ahead on a worker while the window opens.
using System.Collections.Concurrent;
using System.Diagnostics;
using System.ComponentModel;

namespace Platform.Raylib;

internal static class FontLocator
{
    private const int TimeoutMs = 3000;
    private static readonly ConcurrentDictionary<string, Lazy<string?>> Found = new();

    /// <summary>The file of the font fontconfig picks for the pattern, or null.</summary>
    public static string? Find(string pattern) =>
        Found.GetOrAdd(pattern, static p => new Lazy<string?>(() => Match(p))).Value;

    /// <summary>Starts the lookup on a worker, so that the first Find finds it done.</summary>
    public static void Prefetch(string pattern) => ThreadPool.QueueUserWorkItem(static p => Find(p), pattern, preferLocal: false);

    private static string? Match(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);

        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var reading = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill();
                return null;
            }
            var output = reading.GetAwaiter().GetResult().Trim();
            if (process.ExitCode != 0 || output.Length == 0 || !File.Exists(output)) return null;
            // Only TrueType and OpenType outlines load through raylib.
            var extension = Path.GetExtension(output).ToLowerInvariant();
            return extension is ".ttf" or ".otf" ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
