// One key of an animation curve: a value at a time, with the slopes (dValue/dTime) arriving and leaving.
// Settable properties so content files can describe curves as plain JSON objects.
namespace Platform.Curves;

public struct Keyframe
{
    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    public float Time { get; set; }
    public float Value { get; set; }

    /// <summary>Slope arriving at this key from the left; an infinite slope holds the previous key's value.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope leaving this key to the right; an infinite slope holds this key's value until the next key.</summary>
    public float OutTangent { get; set; }

    public override readonly string ToString() => $"({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
