// Where the frames' time goes, for the bench: an engine that holds a profile adds up the time of each
// phase of its frames, and the time of each behaviour type's Update and LateUpdate; without one it
// reads no clock at all. The clock is the host's, as the engine layer keeps no wall clock of its own.
using System.Runtime.InteropServices;

namespace Platform.Core;

public sealed class FrameProfile
{
    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly Func<long> _clock;
    private readonly double _microsecondsPerTick;
    private readonly long[] _ticks = new long[PhaseCount];
    private readonly Dictionary<Type, long> _byType = new();

    /// <param name="clock">A monotonic timestamp.</param>
    /// <param name="ticksPerSecond">The clock's timestamps per second.</param>
    public FrameProfile(Func<long> clock, long ticksPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ticksPerSecond);
        _clock = clock;
        _microsecondsPerTick = 1e6 / ticksPerSecond;
    }

    /// <summary>Frames timed since the profile was made or reset.</summary>
    public int Frames { get; private set; }

    public void Reset()
    {
        Array.Clear(_ticks);
        _byType.Clear();
        Frames = 0;
    }

    /// <summary>Mean microseconds per timed frame spent in the phase.</summary>
    public double MicrosecondsPerFrame(FramePhase phase) =>
        Frames == 0 ? 0 : _ticks[(int)phase] * _microsecondsPerTick / Frames;

    /// <summary>The behaviour types by their mean microseconds per frame in Update and LateUpdate, most first.</summary>
    public List<(Type type, double microseconds)> ByBehaviourType()
    {
        var list = new List<(Type, double)>(_byType.Count);
        foreach (var (type, ticks) in _byType) list.Add((type, Frames == 0 ? 0 : ticks * _microsecondsPerTick / Frames));
        list.Sort((x, y) => y.Item2.CompareTo(x.Item2));
        return list;
    }

    internal long Now() => _clock();

    /// <summary>Adds the time since the given timestamp to the phase; returns the new timestamp.</summary>
    internal long Add(FramePhase phase, long since)
    {
        long now = _clock();
        _ticks[(int)phase] += now - since;
        return now;
    }

    internal long AddType(Type type, long since)
    {
        long now = _clock();
        CollectionsMarshal.GetValueRefOrAddDefault(_byType, type, out _) += now - since;
        return now;
    }

    internal void EndFrame() => Frames++;
}
