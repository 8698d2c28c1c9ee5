// Static view of the running engine's input, for components.
using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Forwards every read to the current engine's InputState and stores nothing itself, so components
/// can poll input without holding a reference.
/// </summary>
public static class Input
{
    /// <summary>
    /// Looked up on each access, so a change of Engine.Current takes effect at once.
    /// </summary>
    private static InputState State => Engine.Current.Input;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    /// <summary>
    /// This is the live list that BeginFrame clears; copy touches that must outlast the frame.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => State.Touches;
    public static float Dpi => State.Dpi;
    public static System.Numerics.Vector2 PointerPosition => State.PointerPosition;
    public static System.Numerics.Vector2 ScreenSize => State.ScreenSize;
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static float GamepadAxisX => State.GamepadAxisX;
    public static float GamepadAxisY => State.GamepadAxisY;
    public static InputDevice LastDevice => State.LastDevice;
    /// <summary>
    /// Lowest enum value wins: Escape (1) before Space (3).
    /// </summary>
    public static Key FirstKeyDown() => State.FirstKeyDown();
    public static bool HasFocus => State.HasFocus;
}
