// A timing gauge: the needle swings across the dial while the game runs in slow motion, and a touch
// stops it. The nearer upright, the better the result (1 to 3); normal speed returns a real second later.
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;

namespace Game.MiniGames;

public sealed class AccuracyWidget : Behaviour
{
    public const string Welldone = "Welldone";
#pragma warning disable IDE1006 // the design names the callback field OnWidgetStop
    public Action<int>? OnWidgetStop;
#pragma warning restore IDE1006

    public GameObject parent = null!;
    public Transform pivot = null!;
    public Image shine = null!;
    public Animator wellDoneAnim = null!;
    public float duration = 1f;
    /// <summary>x: the needle's starting angle; y: the angle it swings to (degrees about z).</summary>
    public Vector2 rotationRange = new(-60f, 60f);
    public bool isPerfectShineActive = true;
    public float widgetTimeScale = 0.01f;

    private Tween? _rotateTween;
    private bool _isActive;

    public bool IsActive => _isActive;

    public override void Start()
    {
        SetNeedle(rotationRange.X);
        parent.SetActive(false);
    }

    public void StartWidget()
    {
        parent.SetActive(true);
        _isActive = true;
        shine.color = shine.color.WithAlpha(0f);
        SetNeedle(rotationRange.X);
        Time.TimeScale = widgetTimeScale;
        // The swing runs on scaled time, so stretching it by the time scale keeps one swing at duration real seconds.
        _rotateTween = pivot.TweenLocalRotation(Rotations.Euler(0f, 0f, rotationRange.Y), duration * Time.TimeScale)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    public void StopWidget()
    {
        _rotateTween?.Kill();
        _isActive = false;
        Tween.DelayedCall(1f, () =>
        {
            Time.TimeScale = 1f;
            parent.SetActive(false);
        }, unscaled: true);
    }

    public void OnTouch(Vector3 position, float timestamp)
    {
        if (!_isActive) return;
        StopWidget();
        if (OnWidgetStop != null) OnWidgetStop(GetResult());
    }

    public int GetResult()
    {
        float z = pivot.LocalEulerAngles.Z;
        float a = z > 180f ? 360f - z : z;
        // The angle read back from the rotation carries float noise; a needle set to 15 must count as 15.
        a = MathF.Round(a * 1000f) / 1000f;
        if (a > 40f) return 1;
        if (a > 15f) return 2;
        wellDoneAnim.Enabled = true;
        wellDoneAnim.Play(Welldone, 0, 0f);
        if (isPerfectShineActive && !Game.Core.PlayerPrefKeys.GetIsReduceMotionEnabled()) ShineAnimation();
        return 3;
    }

    public void ShineAnimation()
    {
        var lit = shine.color.WithAlpha(1f);
        Tween.To(() => shine.color, c => shine.color = c, lit, 0.25f * Time.TimeScale).SetTarget(shine)
            .OnComplete(() => Tween.To(() => shine.color, c => shine.color = c, lit.WithAlpha(0.7f), 0.2f * Time.TimeScale)
                .SetTarget(shine)
                .SetLoops(4, LoopType.Yoyo));
    }

    private void SetNeedle(float angle) => pivot.LocalRotation = Rotations.Euler(0f, 0f, angle);
}
