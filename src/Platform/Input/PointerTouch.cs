// Turns a pointer (the desktop mouse, or a simulated finger) into the first touch with proper phases.
// Button changes reported between frames are queued and replayed one per frame, so that a press and
// release that both came within one frame (a quick tap) still make a began and an ended touch.
using System.Numerics;

namespace Platform.Input;

public sealed class PointerTouch
{
    private readonly Queue<(bool Down, Vector2 Position)> _changes = new();
    private bool _wasDown;
    private Vector2 _last;

    /// <summary>Records a press or release as it happened (pixels, y up), to be replayed in order.</summary>
    public void Enqueue(bool down, Vector2 position) => _changes.Enqueue((down, position));

    /// <summary>Adds this frame's touch for a pointer at position (pixels, y up) with the button state;
    /// a queued change that alters the state takes the place of the polled one for this frame.</summary>
    public void Feed(InputState state, Vector2 position, bool down)
    {
        while (_changes.Count > 0)
        {
            var change = _changes.Dequeue();
            if (change.Down == _wasDown) continue;
            down = change.Down;
            position = change.Position;
            break;
        }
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
