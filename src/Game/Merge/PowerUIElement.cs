// One power bar of the merge board: its fill is the horizontal scale of the filling image,
// moved at one unit of fill per second; ten power points fill a bar.
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Game.Merge;

public sealed class PowerUIElement : Behaviour
{
    public Image fillElement = null!;

    public float Fill => fillElement.Transform.LocalScale.X;

    public void SetFill(float fill)
    {
        float current = Fill;
        fillElement.Transform.TweenScale(new Vector3(Math.Clamp(fill, 0f, 1f), 1f, 1f), MathF.Abs(fill - current));
    }

    public void IncreaseFill(float newFill) => SetFill(Fill + newFill / 10f);
}
