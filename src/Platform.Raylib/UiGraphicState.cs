// What the UI renderer remembers about one graphic between frames: a label's encoded text and whether
// its pixel size is settled. A settled size gets a bitmap of its own exact size (crisp); a size that is
// animating uses bitmaps at stepped sizes, so a pulsing button reuses a few instead of making one a frame.
namespace Platform.Raylib;

internal sealed class UiGraphicState
{
    private const int SettleFrames = 3;
    private const float Step = 1.04f;

    private float _lastSize = -1f;
    private int _steadyFrames;

    public UiLabelText Text { get; } = new();

    /// <summary>The size to render a bitmap at for this frame's pixel size.</summary>
    public float CacheSize(float size)
    {
        if (MathF.Abs(size - _lastSize) > 0.01f) _steadyFrames = 0;
        else if (_steadyFrames < SettleFrames) _steadyFrames++;
        _lastSize = size;
        if (_steadyFrames >= SettleFrames) return MathF.Round(size * 4f) / 4f;
        float steps = MathF.Ceiling(MathF.Log(MathF.Max(size, 0.5f)) / MathF.Log(Step));
        return MathF.Pow(Step, steps);
    }
}
