// The named easing shapes a tween can follow; OutQuad is every tween's default.
namespace Platform.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InBack,
    OutBack,
    OutCirc,
    OutSine,
    InOutSine,
}
