// Where the window opens: where it was last time when that is still on a monitor (shrunk to fit it),
// otherwise centred at the largest size that fits the monitor, upright on an upright monitor.
using Platform.Raylib;

namespace Desktop;

internal static class WindowPlacement
{
    /// <summary>Room left around the window for its frame and title bar, and for panels and the task bar
    /// (the window system does not tell the work area apart from the monitor).</summary>
    public const int SideRoom = 16;
    public const int TopAndBottomRoom = 80;
    public const int Smallest = 64;
    public const int Largest = 8192;

    /// <summary>The window's bounds. <paramref name="monitors"/> lists the monitor the window opened on first.</summary>
    public static WindowBounds Choose(IReadOnlyList<WindowBounds> monitors, RememberedWindow? remembered)
    {
        if (monitors.Count == 0) throw new ArgumentException("there is no monitor to place the window on", nameof(monitors));
        if (remembered?.Bounds is { } last)
        {
            // The top middle is where the title bar is grabbed: it must be on a monitor still.
            foreach (var monitor in monitors)
                if (monitor.Contains(last.X + last.Width / 2, last.Y))
                    return Keep(last, monitor);
        }
        return FirstBounds(monitors[0]);
    }

    /// <summary>Centred on the monitor at the largest 9:16 (upright monitor) or 16:9 size that fits it.</summary>
    public static WindowBounds FirstBounds(WindowBounds monitor)
    {
        int roomWidth = Math.Max(Smallest, monitor.Width - SideRoom);
        int roomHeight = Math.Max(Smallest, monitor.Height - TopAndBottomRoom);
        bool upright = monitor.Height > monitor.Width;
        int width, height;
        if (upright)
        {
            height = Math.Min(roomHeight, roomWidth * 16 / 9);
            width = height * 9 / 16;
        }
        else
        {
            width = Math.Min(roomWidth, roomHeight * 16 / 9);
            height = width * 9 / 16;
        }
        width = Math.Clamp(width, Smallest, Largest);
        height = Math.Clamp(height, Smallest, Largest);
        return new WindowBounds(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    // The remembered size, no larger than the monitor's room, moved inside the monitor where it hangs over.
    private static WindowBounds Keep(WindowBounds last, WindowBounds monitor)
    {
        int width = Math.Clamp(last.Width, Smallest, Math.Max(Smallest, monitor.Width - SideRoom));
        int height = Math.Clamp(last.Height, Smallest, Math.Max(Smallest, monitor.Height - TopAndBottomRoom));
        int x = Math.Clamp(last.X, monitor.X, Math.Max(monitor.X, monitor.X + monitor.Width - width));
        int y = Math.Clamp(last.Y, monitor.Y, Math.Max(monitor.Y, monitor.Y + monitor.Height - height));
        return new WindowBounds(x, y, width, height);
    }
}
