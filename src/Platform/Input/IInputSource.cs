// Where a frame's input comes from: the window, or a script in tests and tools.
namespace Platform.Input;

public interface IInputSource
{
    void Poll(InputState state);
}
