// Where a frame's input comes from: the window, or a script in tests and tools.
using System.Numerics;

namespace Platform.Input;

public interface IInputSource
{
    void Poll(InputState state);
}
