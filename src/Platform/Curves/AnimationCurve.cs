// A float curve over time: keyframes kept sorted by time, cubic Hermite between neighbouring keys,
// wrap modes outside the key range. Used for eases, camera blends and designer-tuned values.
using System.Collections.ObjectModel;

namespace Platform.Curves;

public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();
    private readonly ReadOnlyCollection<Keyframe> _readOnlyKeys;

    public AnimationCurve() => _readOnlyKeys = _keys.AsReadOnly();

    /// <summary>The keys, sorted by time (keys of equal time keep the order they were added in).</summary>
    public IReadOnlyList<Keyframe> Keys => _readOnlyKeys;

    public WrapMode PreWrapMode { get; set; } = WrapMode.Clamp;
    public WrapMode PostWrapMode { get; set; } = WrapMode.Clamp;

    public static AnimationCurve FromKeys(IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var curve = new AnimationCurve();
        foreach (var key in keys) curve.AddKey(key);
        return curve;
    }

    /// <summary>A flat curve holding v from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float v) =>
        FromKeys([new Keyframe(t0, v), new Keyframe(t1, v)]);

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return FromKeys([new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f)]);
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        FromKeys([new Keyframe(t0, v0), new Keyframe(t1, v1)]);

    /// <summary>Inserts the key at its place by time and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > key.Time) index--;
        _keys.Insert(index, key);
        return index;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public AnimationCurve Clone()
    {
        var copy = new AnimationCurve { PreWrapMode = PreWrapMode, PostWrapMode = PostWrapMode };
        copy._keys.AddRange(_keys);
        return copy;
    }

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        if (count == 1) return _keys[0].Value;

        float start = _keys[0].Time, end = _keys[count - 1].Time, span = end - start;
        if (time < start) time = Wrap(PreWrapMode, time, start, span, clampTo: start);
        else if (time > end) time = Wrap(PostWrapMode, time, start, span, clampTo: end);

        if (time <= start) return _keys[0].Value;
        if (time >= end) return _keys[count - 1].Value;

        // Binary search for the last key at or before time; it is never the last key here.
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return Hermite(_keys[lo], _keys[hi], time);
    }

    private static float Wrap(WrapMode mode, float time, float start, float span, float clampTo)
    {
        if (span <= 0f) return clampTo;
        float offset = time - start;
        return mode switch
        {
            WrapMode.Loop => start + Repeat(offset, span),
            WrapMode.PingPong => start + (span - MathF.Abs(Repeat(offset, 2f * span) - span)),
            _ => clampTo,
        };
    }

    private static float Repeat(float x, float length) => x - MathF.Floor(x / length) * length;

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        // Infinite tangents make a step: hold the left value across the segment.
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        // Tangents are slopes per second; the Hermite basis wants them per segment.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
