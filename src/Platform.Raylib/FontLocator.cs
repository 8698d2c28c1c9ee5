// Finds a system TrueType font through fontconfig, so no fixed font path is ever written down.
// Runs fc-match directly (no shell); any failure means "none", and the caller falls back to raylib's font.
// A damaged font file is refused before raylib sees it, with one warning for the whole run. A lookup can
// be started ahead on a worker while the window opens.
using System.Diagnostics;
using System.ComponentModel;
using Platform.Core;

namespace Platform.Raylib;

internal static class FontLocator
{
    private const int TimeoutMs = 3000;
    // Each pattern is looked up once: a damaged font is reported once, however many callers ask.
    private static readonly Dictionary<string, string?> Found = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Rejected = new(StringComparer.Ordinal);

    /// <summary>The file of the font fontconfig picks for the pattern, or null (also when that file is damaged).</summary>
    public static string? Find(string pattern)
    {
        lock (Found)
        {
            if (Found.TryGetValue(pattern, out var known)) return known;
            var path = Locate(pattern);
            if (path != null && TrueTypeCheck.Problem(path) is { } problem)
            {
                Log.Warning($"the font '{path}' that fontconfig gives for {pattern} is damaged ({problem}); the UI uses raylib's bitmap font");
                Rejected.Add(pattern);
                path = null;
            }
            Found[pattern] = path;
            return path;
        }
    }

    /// <summary>Starts the lookup on a worker, so that the first Find finds it done.</summary>
    public static void Prefetch(string pattern) => ThreadPool.QueueUserWorkItem(static p => Find(p), pattern, preferLocal: false);

    /// <summary>Whether the pattern's font was found but refused as damaged (and already reported).</summary>
    public static bool WasRejected(string pattern)
    {
        lock (Found) return Rejected.Contains(pattern);
    }

    private static string? Locate(string pattern)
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
