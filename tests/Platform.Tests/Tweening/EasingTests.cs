// The easing formulas at their ends and midpoint, and clamping outside 0..1.
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>
/// Compares Easing.Evaluate with values worked out from each formula, to five decimals.
/// </summary>
public class EasingTests
{
    /// <summary>
    /// The ends must be 0 and 1 for each ease. The midpoint tells the curves apart: InQuad gives
    /// 0.5² = 0.25, OutQuad 1 - 0.5² = 0.75, OutCirc √(1 - 0.5²) = 0.866. InOutQuad passes through
    /// 0.5 just as Linear does, so it is also taken at a quarter, 2 × 0.25² = 0.125. The Back eases
    /// leave 0..1 on purpose and mirror each other: 1 - (-0.0877) = 1.0877.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.InQuad, 0f, 0f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InQuad, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InOutQuad, 0f, 0f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutCirc, 0f, 0f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutCirc, 1f, 1f)]
    [InlineData(Ease.OutSine, 0f, 0f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutSine, 1f, 1f)]
    [InlineData(Ease.InOutSine, 0f, 0f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 1f, 1f)]
    public void Eases_match_their_formulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// Time is clamped, not the result, so the Back eases can still overshoot. InQuad at 2 would
    /// otherwise give 4.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutBack, -1f, 0f)]
    [InlineData(Ease.InQuad, 2f, 1f)]
    public void Time_outside_zero_to_one_is_clamped(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }
}
