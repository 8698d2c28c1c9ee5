// The keys the game and its debug shortcuts listen to, and the gamepad buttons it reads as keys.
// A player's rebound keys are saved by their values: new keys go at the end, none is ever reordered.
namespace Platform.Input;

public enum Key
{
    None, Escape, Enter, Space, F11, F12, V, G, R, Left, Right, Up, Down,
    P, A, D, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Tab,
    GamepadA, GamepadStart, GamepadLeft, GamepadRight,
    GamepadB, GamepadX, GamepadY, GamepadLeftShoulder, GamepadRightShoulder, GamepadUp, GamepadDown, GamepadBack,
    W, S, Q, E, F, J, K, L, Z, X, C, Backspace,
}
