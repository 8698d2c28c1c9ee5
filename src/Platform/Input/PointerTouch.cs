// Turns a pointer (the desktop mouse, or a simulated finger) into the first touch with proper phases.
using System.Numerics;

namespace Platform.Input;

public sealed class PointerTouch
{
    private bool _wasDown;
    private Vector2 _last;

    /// <summary>Adds this frame's touch for a pointer at position (pixels, y up) with the button state.</summary>
    public void Feed(InputState state, Vector2 position, bool down)
    {
        state.PointerPosition = position;
        if (down)
        {
            var phase = !_wasDown ? TouchPhase.Began : position != _last ? TouchPhase.Moved : TouchPhase.Stationary;
            var delta = _wasDown ? position - _last : Vector2.Zero;
            state.AddTouch(new Touch(0, position, delta, phase));
        }
        else if (_wasDown)
        {
            state.AddTouch(new Touch(0, position, position - _last, TouchPhase.Ended));
        }
        _wasDown = down;
        _last = position;
    }
}
