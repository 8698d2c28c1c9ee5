// Opens a web address with the desktop's own opener, started directly and not through a shell,
// so nothing in the address is ever interpreted as a command.
using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;

namespace Platform.Services;

public sealed class SystemUrlLauncher : IUrlLauncher
{
    public bool Launch(string url)
    {
        var start = CreateStartInfo(url);
        try
        {
            // The opener hands the address to the browser and exits; nobody waits for it.
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"could not open '{url}' with {start.FileName}: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(string url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start.FileName = "open";
        }
        else
        {
            start.FileName = "xdg-open";
        }
        start.ArgumentList.Add(url);
        return start;
    }
}
