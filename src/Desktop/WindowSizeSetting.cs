// The window's first size for looking at other screens: WIDTHxHEIGHT from KITBASH_WINDOW_SIZE (each 64 to
// 8192); unset opens the host's own size, and an unreadable value is reported and ignored.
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
        Log.Warning($"{Variable}='{text}' is not WIDTHxHEIGHT (64 to 8192 each); the window opens at {RaylibHost.WindowWidth}x{RaylibHost.WindowHeight}");
        return null;
    }
}
