// Where the window was when the game last closed: its bounds as a window (from before any fullscreen)
// and whether it was fullscreen.
using Platform.Raylib;

namespace Desktop;

internal sealed record RememberedWindow(WindowBounds Bounds, bool Fullscreen);
