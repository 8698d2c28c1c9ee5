// Curves in content files: [time, value] keys with smooth tangents worked out from the neighbours.
using System.Numerics;
using Platform.Curves;

namespace Game.Content;

/// <summary>
/// Turns a content file's keys into an AnimationCurve, refusing an empty list or times that do not
/// strictly rise.
/// </summary>
public static class CurveData
{
    public static AnimationCurve ToCurve(IReadOnlyList<Vector2> keys, string where, string field)
    {
        if (keys.Count == 0) throw ContentException.AtField(where, $"{field}", "a curve needs at least one key");
        var frames = new List<Keyframe>();
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0 && keys[i].X <= keys[i - 1].X)
                throw ContentException.AtField(where, $"{field}[{i}]", $"key times must rise ({keys[i].X} after {keys[i - 1].X})");
            // Each slope runs from the previous key to the next; an end key stands in for its
            // missing neighbour. Keys (0,0), (1,2), (4,3) give the middle slope 3/4 and the first
            // 2/1.
            var prev = keys[Math.Max(i - 1, 0)];
            var next = keys[Math.Min(i + 1, keys.Count - 1)];
            float dt = next.X - prev.X;
            // A single key has dt 0 and gets a flat tangent.
            float slope = dt > 0 ? (next.Y - prev.Y) / dt : 0f;
            frames.Add(new Keyframe(keys[i].X, keys[i].Y, slope, slope));
        }
        return AnimationCurve.FromKeys(frames);
    }
}
