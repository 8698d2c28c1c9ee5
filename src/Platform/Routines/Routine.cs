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

/// <summary>Waits this many seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the frame has been rendered.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
    private WaitEndOfFrame() { }
}

/// <summary>Resumes on the first frame on which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
