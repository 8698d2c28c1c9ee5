// The intro screen: shown at once, it leads to the loading screen one second later.
using Game.UI.Shared;
using Game.Flow;
using Platform.Tweening;

namespace Game.UI.Intro;

public sealed class IntroPanel : UIPanel
{
    public override void Awake() => isFaded = false;

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        Tween.DelayedCall(1f, () => GameManager.Instance.ShowLoading());
    }
}
