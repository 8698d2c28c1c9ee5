// One pixel of a painted texture: four bytes in the order red, green, blue, alpha, as the GPU takes them.
namespace Platform.Rendering;

public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>A grey of the given value, opaque.</summary>
    public static Rgba32 Grey(byte value) => new(value, value, value);
}
