// The keys the game and its debug shortcuts listen to.
namespace Platform.Input;

public enum Key { None, Escape, Enter, Space, F11, F12, V, G, R, Left, Right, Up, Down }
