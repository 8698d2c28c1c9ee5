// The full-screen overlay that hides a change of screens: it covers the screen in one of three styles,
// runs the closed step under full cover, uncovers, runs the finished step and closes. While open it
// blocks every tap on the screens below.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Game.UI.Shared;

public sealed class FadePanel : Behaviour
{
    public RectTransform left = null!;
    public RectTransform right = null!;
    public Image fullImage = null!;
    public Image growImage = null!;
    public FadeType fadeType;
    public float fadeDuration = 0.5f;
    /// <summary>Seconds of each half of the plain fade that stands in for the growing circle under reduce motion.</summary>
    public float calmFadeSeconds = 0.15f;
    private CanvasGroup _canvasGroup = null!;

    public override void Awake() => _canvasGroup = GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{this} has no canvas group");

    public void PlayFadeAnimation(Action? onClosedCallback, Action? onFinishCallBack)
    {
        SetCanvas(true);
        switch (fadeType)
        {
            case FadeType.VerticalFade: FadePanelVersion2(onClosedCallback, onFinishCallBack); break;
            case FadeType.HorizontalFade: FadePanelVersion1(onClosedCallback, onFinishCallBack); break;
            // The circle sweeping over the whole window is the one screen-wide motion; reduce motion fades instead.
            case FadeType.Grow when Game.Core.PlayerPrefKeys.GetIsReduceMotionEnabled():
                PlainFade(onClosedCallback, onFinishCallBack, calmFadeSeconds);
                break;
            case FadeType.Grow: CircleAnimation(onClosedCallback, onFinishCallBack); break;
        }
    }

    public void SetCanvas(bool open)
    {
        _canvasGroup.alpha = open ? 1f : 0f;
        _canvasGroup.blocksRaycasts = open;
    }

    private void SetFullAlpha(float a) => fullImage.color = fullImage.color.WithAlpha(a);

    private void FadePanelVersion2(Action? onClosed, Action? onFinish) => PlainFade(onClosed, onFinish, fadeDuration);

    private void PlainFade(Action? onClosed, Action? onFinish, float half)
    {
        fullImage.GameObject.SetActive(true);
        Tween.To(() => 0f, SetFullAlpha, 1f, half).OnComplete(() =>
        {
            onClosed?.Invoke();
            Tween.To(() => 1f, SetFullAlpha, 0f, half).OnComplete(() =>
            {
                onFinish?.Invoke();
                SetCanvas(false);
            });
        });
    }

    private void FadePanelVersion1(Action? onClosed, Action? onFinish)
    {
        // Each door is half the window wide, however wide the window is around the screens' column.
        var canvasSize = left.RootCanvas?.Size ?? new Vector2(1560f, 2400f);
        float open = MathF.Max(780f, canvasSize.X * 0.5f);
        left.sizeDelta = right.sizeDelta = new Vector2(open, MathF.Max(2400f, canvasSize.Y + 200f));
        left.anchoredPosition = new Vector2(-open, 0f);
        right.anchoredPosition = new Vector2(open, 0f);
        var sequence = Tween.Sequence()
            .Append(Slide(left, Vector2.Zero))
            .Join(Slide(right, Vector2.Zero))
            .AppendCallback(() => onClosed?.Invoke())
            .AppendInterval(0.15f)
            .Append(Slide(left, new Vector2(-open, 0f)))
            .Join(Slide(right, new Vector2(open, 0f)));
        sequence.OnComplete(() =>
        {
            onFinish?.Invoke();
            SetCanvas(false);
        });
    }

    private static Tween Slide(RectTransform rect, Vector2 to) =>
        Tween.To(() => rect.anchoredPosition, v => rect.anchoredPosition = v, to, 0.25f).SetTarget(rect);

    private void CircleAnimation(Action? onClosed, Action? onFinish)
    {
        float d = fadeDuration * 0.5f;
        var grow = growImage.Transform;
        grow.LocalScale = Vector3.Zero;
        grow.TweenScale(new Vector3(50f, 50f, 50f), d).SetEase(Ease.OutCirc).OnComplete(() =>
        {
            onClosed?.Invoke();
            grow.TweenScale(Vector3.Zero, d).SetDelay(Time.DeltaTime).OnComplete(() =>
            {
                onFinish?.Invoke();
                SetCanvas(false);
            });
        });
    }
}
