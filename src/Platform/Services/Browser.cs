// Opens web addresses from the game. Only absolute http and https addresses get through;
// anything else is refused with a warning, so content can never start a local file or a script.
using System.Diagnostics.CodeAnalysis;
using Platform.Core;

namespace Platform.Services;

public static class Browser
{
    [ThreadStatic] private static IUrlLauncher? _launcher;

    public static IUrlLauncher Launcher
    {
        get => _launcher ??= new SystemUrlLauncher();
        set => _launcher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens the address and returns true, or refuses it (or finds no opener) with a warning and returns false.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsOpenable(url))
        {
            Log.Warning(url == null
                ? "refused to open a web address: none was given"
                : $"refused to open '{Printable(url)}': only absolute http or https addresses are opened");
            return false;
        }
        return Launcher.Launch(url);
    }

    internal static bool IsOpenable([NotNullWhen(true)] string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        // A leading dash would read as an option to the opener; whitespace and control characters
        // could split or hide part of the address.
        if (url[0] == '-') return false;
        foreach (var c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return SystemNetworkService.TryParseHttpUrl(url, out _);
    }

    // Control characters in a log line could forge further lines; show them escaped.
    private static string Printable(string text) =>
        string.Concat(text.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
