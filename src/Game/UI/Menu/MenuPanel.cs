// The main menu over the built level: tap to start the merge phase, the settings gear, the garage and the levels.
using Game.UI.Shared;
using Game.Flow;
using Platform.Animation;
using Platform.Tweening;
using Platform.UI;

namespace Game.UI.Menu;

public sealed class MenuPanel : UIPanel
{
    public Button tapToStartButton = null!;
    public Button settingsButton = null!;
    public UIPanel settingsPanel = null!;
    public Button? garageButton;
    public UIPanel? garagePanel;
    /// <summary>Opens the LEVELS sheet, where a passed road is raced again.</summary>
    public Button? levelsButton;
    public UIPanel? levelsPanel;
    /// <summary>The start button's pulse, which rests while the menu is hidden behind the other screens.</summary>
    public Animator? startPulse;

    public override void Awake()
    {
        tapToStartButton.onClick.AddListener(() => GameManager.Instance.StartMerge());
        settingsButton.onClick.AddListener(ShowSettingsPanel);
        garageButton?.onClick.AddListener(() => garagePanel?.ShowPanel());
        levelsButton?.onClick.AddListener(() => levelsPanel?.ShowPanel());
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        if (startPulse == null) return;
        startPulse.Enabled = true;
        startPulse.Play("Pulse");
    }

    protected override void OnHidePanel(bool faded)
    {
        base.OnHidePanel(faded);
        // Once the fade-out is surely over, and only if the menu has not come back meanwhile.
        if (startPulse != null) Tween.DelayedCall(FadeDuration * 2f, RestPulse);
    }

    private void RestPulse()
    {
        if (!IsShown && CanvasGroup.alpha == 0f) startPulse!.Enabled = false;
    }

    public void ShowSettingsPanel()
    {
        if (settingsPanel.IsShown) settingsPanel.HidePanel(true);
        else settingsPanel.ShowPanel();
    }
}
