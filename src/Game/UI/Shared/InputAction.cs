// What a player can do with a key or a gamepad button, each rebindable in the controls sheet. The names
// are saved (KeyBinding.NAME, PadBinding.NAME): renaming one loses that player's choice.
namespace Game.UI.Shared;

public enum InputAction { Left, Right, Up, Down, Press, Back, Pause }
