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
    // Still in the runner's list (a finished routine leaves it at the end of the runner's pass).
    internal bool _listed;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour? Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Finished and out of the runner's list, so that RoutineRunner.Restart may run it again.</summary>
    public bool CanRestart => IsDone && !_listed;

    internal static Routine Finished(Behaviour owner) =>
        new(owner, System.Linq.Enumerable.Empty<object>().GetEnumerator()) { IsDone = true };

    internal void Reset(IEnumerator body)
    {
        _stack.Clear();
        _stack.Push(body);
        _wait = WaitKind.Frame;
        _resumeAt = 0f;
        _yieldFrame = 0;
        _waitObject = null;
        IsDone = false;
    }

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
