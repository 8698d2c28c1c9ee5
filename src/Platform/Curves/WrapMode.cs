// What an animation curve gives before its first key and after its last key.
namespace Platform.Curves;

public enum WrapMode
{
    /// <summary>Holds the value of the nearest end key.</summary>
    Clamp,
    /// <summary>Repeats the key range.</summary>
    Loop,
    /// <summary>Repeats the key range, every other pass played backwards.</summary>
    PingPong,
}
