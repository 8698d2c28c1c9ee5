// The base of every screen: shown and hidden through the canvas group on its object, at once or by a
// 0.2 s alpha routine that makes the panel interactive only when it has fully faded in.
using System.Collections;
using Platform.Routines;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Shared;

[RequireComponent(typeof(CanvasGroup))]
public class UIPanel : Behaviour
{
    private CanvasGroup? _canvasGroup;
    protected bool isFaded = true;
    private float _fadeDuration = 0.2f;

    public bool IsShown { get; private set; }

    public event Action? OnPanelShown;
    public event Action? OnPanelHidden;

    protected CanvasGroup CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>()
        ?? throw new InvalidOperationException($"{this} has no canvas group");

    public float FadeDuration => _fadeDuration;

    public void ShowPanel()
    {
        IsShown = true;
        OnShowPanel();
        OnPanelShown?.Invoke();
    }

    public void HidePanel(bool faded)
    {
        IsShown = false;
        OnHidePanel(faded);
        OnPanelHidden?.Invoke();
    }

    protected virtual void OnHidePanel(bool faded)
    {
        if (isFaded && faded) StartRoutine(SetAlpha(0f, 0f));
        else CanvasGroup.alpha = 0f;
        CanvasGroup.interactable = false;
        CanvasGroup.blocksRaycasts = false;
    }

    protected virtual void OnShowPanel()
    {
        if (isFaded) StartRoutine(SetAlpha(1f, 0f));
        else
        {
            CanvasGroup.alpha = 1f;
            SetInteractions();
        }
    }

    public IEnumerator SetAlpha(float target, float delay)
    {
        if (delay != 0f) yield return new WaitSeconds(delay);
        float elapsed = 0f;
        float start = CanvasGroup.alpha;
        float distance = target - start;
        while (elapsed < _fadeDuration)
        {
            CanvasGroup.alpha = start + elapsed / _fadeDuration * distance;
            // A sheet over a pause (the pause sheet, its settings) fades on the clock's own time.
            elapsed += Platform.Core.Time.Paused ? Platform.Core.Time.RealDeltaTime : Platform.Core.Time.DeltaTime;
            yield return WaitEndOfFrame.Instance;
        }
        if (target == 1f) SetInteractions();
        CanvasGroup.alpha = target;
    }

    public void SetInteractions()
    {
        CanvasGroup.interactable = true;
        CanvasGroup.blocksRaycasts = true;
    }
}
