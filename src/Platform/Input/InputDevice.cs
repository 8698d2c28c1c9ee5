// What the player last used: a finger, a mouse, the keyboard or a gamepad. Prompts and the focus
// highlight follow it.
namespace Platform.Input;

public enum InputDevice { Touch, Mouse, Keyboard, Gamepad }
