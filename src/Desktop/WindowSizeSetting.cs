// The window's size: WIDTHxHEIGHT from KITBASH_WINDOW_SIZE (each 64 to 8192) wins, for looking at other
// screens; otherwise where the window was last time, or the largest size that fits the monitor.
using System.Globalization;
using Platform.Core;
using Platform.Raylib;

namespace Desktop;

internal static class WindowSizeSetting
{
    public const string Variable = "KITBASH_WINDOW_SIZE";

    public static (int Width, int Height)? Read()
    {
        var text = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 8192 && h is >= 64 and <= 8192)
            return (w, h);
        Log.Warning($"{Variable}='{text}' is not WIDTHxHEIGHT (64 to 8192 each); the window opens at its usual size");
        return null;
    }

    /// <summary>Sizes the host's window. With a memory folder the window opens where it was and is remembered
    /// as it closes; a size from the variable is neither read from it nor written to it.</summary>
    public static void Configure(RaylibHost host, string? memoryDirectory)
    {
        host.WindowSize = Read();
        if (host.WindowSize != null) return;
        var path = memoryDirectory == null ? null : WindowMemory.PathIn(memoryDirectory);
        var remembered = path == null ? null : WindowMemory.Load(path);
        host.PlaceWindow = monitors => WindowPlacement.Choose(monitors, remembered);
        host.StartFullscreen = remembered?.Fullscreen ?? false;
        if (path != null) host.WindowClosing = (bounds, fullscreen) => WindowMemory.Save(path, new RememberedWindow(bounds, fullscreen));
    }
}
