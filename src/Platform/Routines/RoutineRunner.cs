// Runs the engine's routines: each starts at once up to its first yield, then resumes in the frame
// phase its wait names. A routine stops with its owner (disabled or destroyed) and on an error.
using System.Collections;
using Platform.Core;
using Platform.Scene;

namespace Platform.Routines;

/// <summary>
/// Keeps started routines in one list and drives them through Advance, which runs a body until a
/// yield makes it wait and records that wait on the routine. Start and Restart make the first
/// Advance themselves; later ones come from the two resume phases, which ask IsReady about each
/// live routine. Finishing only marks a routine done, and it stays listed until the end of a resume
/// pass, or until StopAll.
/// </summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly GameTime _time;
    private readonly Engine _engine;

    internal RoutineRunner(Engine engine)
    {
        _engine = engine;
        _time = engine.Time;
    }

    /// <summary>
    /// Includes routines that are done but not yet swept out by a resume pass.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        CheckOwner(owner);
        return Launch(new Routine(owner, body));
    }

    /// <summary>Runs a finished routine again with a new body, exactly as Start would run a new one, without
    /// allocating: for things that start over and over.</summary>
    public Routine Restart(Routine routine, IEnumerator body)
    {
        if (!routine.CanRestart)
            throw new InvalidOperationException("only a finished routine that has left the runner can restart");
        // Checked before Reset, so a refused restart leaves the routine finished and still
        // restartable.
        CheckOwner(routine.Owner);
        routine.Reset(body);
        return Launch(routine);
    }

    private Routine Launch(Routine routine)
    {
        var owner = routine.Owner;
        // Both lists must hold the routine before Advance, as the body may finish at once and Stop
        // then takes it off the owner's list. The caller can therefore get back a routine that is
        // already done.
        if (owner != null) (owner._routines ??= new List<Routine>()).Add(routine);
        _routines.Add(routine);
        routine._listed = true;
        Advance(routine);
        return routine;
    }

    private static void CheckOwner(Behaviour? owner)
    {
        if (owner is { IsActiveAndEnabled: false })
            throw new InvalidOperationException($"{owner} is inactive or disabled and cannot start a routine");
    }

    /// <summary>Resumes routines waiting a frame, seconds, a condition or another routine.</summary>
    internal void ResumeFramePhase() => Resume(endOfFrame: false);

    internal void ResumeEndOfFramePhase() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Routines started during the pass are appended past this count and wait for a later pass;
        // they have already run to their first yield. Stop does not remove from this list, so the
        // indices hold.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            // An inactive owner ends its routines rather than pausing them; enabling it again does
            // not bring them back.
            if (r.Owner != null && !r.Owner.IsActiveAndEnabled) { r.Stop(); continue; }
            if (IsReady(r, endOfFrame)) Advance(r);
        }
        _routines.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            // Only now can Restart take the routine; any earlier, it would stand in the list
            // twice.
            r._listed = false;
            return true;
        });
    }

    private bool IsReady(Routine r, bool endOfFrame)
    {
        if (endOfFrame) return r._wait == Routine.WaitKind.EndOfFrame;
        // A frame wait recorded in frame 10 is ready from frame 11. A routine waiting for another
        // resumes in the same pass if it is listed after the one that finishes, otherwise in a
        // later frame phase.
        return r._wait switch
        {
            Routine.WaitKind.Frame => _time.FrameCount > r._yieldFrame,
            Routine.WaitKind.ScaledSeconds => _time.TimeSinceStart >= r._resumeAt,
            Routine.WaitKind.RealSeconds => _time.UnscaledTime >= r._resumeAt,
            Routine.WaitKind.Until => ((WaitUntil)r._waitObject!).Condition(),
            Routine.WaitKind.Routine => ((Routine)r._waitObject!).IsDone,
            _ => false,
        };
    }

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r._stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e) when (!_engine.RethrowCallbackErrors)
            {
                // Reached only when errors are not rethrown; otherwise the exception passes on to
                // whoever started or resumed the routine.
                _engine.ReportCallbackError(e, r.Owner != null ? $"a routine of {r.Owner}" : "a routine");
                r.Stop();
                return;
            }
            if (!more)
            {
                r._stack.Pop();
                if (r._stack.Count == 0) { r.Stop(); return; }
                // A finished nested body hands straight back to its parent in this same call,
                // without costing a frame.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r._wait = Routine.WaitKind.Frame;
                    r._yieldFrame = _time.FrameCount;
                    return;
                case IEnumerator nested:
                    r._stack.Push(nested);
                    continue;
                case WaitSeconds w:
                    r._wait = Routine.WaitKind.ScaledSeconds;
                    r._resumeAt = _time.TimeSinceStart + w.Seconds;
                    return;
                case WaitSecondsRealtime w:
                    r._wait = Routine.WaitKind.RealSeconds;
                    r._resumeAt = _time.UnscaledTime + w.Seconds;
                    return;
                case WaitEndOfFrame:
                    r._wait = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    // A condition that already holds costs no wait, and the body runs on at once;
                    // the same goes for a routine that is already done.
                    if (u.Condition()) continue;
                    r._wait = Routine.WaitKind.Until;
                    r._waitObject = u;
                    return;
                case Routine other:
                    if (other.IsDone) continue;
                    r._wait = Routine.WaitKind.Routine;
                    r._waitObject = other;
                    return;
                default:
                    // Anything else counts as one frame, like null.
                    r._wait = Routine.WaitKind.Frame;
                    r._yieldFrame = _time.FrameCount;
                    return;
            }
        }
    }

    internal void StopAll()
    {
        foreach (var r in _routines.ToArray())
        {
            r.Stop();
            // The list is cleared here without the sweep of Resume, so the flag must be dropped by
            // hand for the routine to become restartable.
            r._listed = false;
        }
        _routines.Clear();
    }
}
