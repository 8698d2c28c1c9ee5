// A routine that runs across frames: an IEnumerator whose yields say how long to wait
// (null = one frame, WaitSeconds, WaitSecondsRealtime, WaitEndOfFrame, WaitUntil, another routine,
// or a nested IEnumerator that runs to its end first).
using System.Collections;
using Platform.Scene;

namespace Platform.Routines;

public sealed class Routine
{
    internal readonly Stack<IEnumerator> _stack = new();
    internal WaitKind _wait;
    internal float _resumeAt;
    internal int _yieldFrame;
    internal object? _waitObject;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour? Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Stops the routine where it is; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        Owner?._routines?.Remove(this);
    }

    internal enum WaitKind { Frame, ScaledSeconds, RealSeconds, EndOfFrame, Until, Routine }
}
