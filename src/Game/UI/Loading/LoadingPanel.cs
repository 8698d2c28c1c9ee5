// The loading screen: shown at once at launch, it opens the menu 1.5 s of game time later.
using Game.UI.Shared;
using Game.Flow;
using Platform.Tweening;

namespace Game.UI.Loading;

public sealed class LoadingPanel : UIPanel
{
    public override void Awake() => isFaded = false;

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        Tween.DelayedCall(1.5f, () => GameManager.Instance.OpenMenu());
    }
}
