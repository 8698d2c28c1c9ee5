// A rectangle on the desktop in screen coordinates: a monitor, or a window's drawing area (without the
// frame the window manager adds around it).
namespace Platform.Raylib;

public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
