// One animated property of a state: a curve per axis over the state's seconds. A missing axis keeps
// its value. Scale multiplies the value the object had when the state started, position and angles add
// to it; Alpha (the x curve) is written as is.
using Platform.Curves;

namespace Platform.Animation;

public sealed class AnimatorTrack
{
    public AnimatorProperty property;
    public AnimationCurve? x;
    public AnimationCurve? y;
    public AnimationCurve? z;
}
