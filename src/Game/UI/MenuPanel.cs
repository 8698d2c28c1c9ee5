// The main menu over the built level: tap to start the merge phase, the settings gear and the garage.
using Game.Flow;
using Platform.UI;

namespace Game.UI;

public sealed class MenuPanel : UIPanel
{
    public Button tapToStartButton = null!;
    public Button settingsButton = null!;
    public UIPanel settingsPanel = null!;
    public Button? garageButton;
    public UIPanel? garagePanel;

    public override void Awake()
    {
        tapToStartButton.onClick.AddListener(() => GameManager.Instance.StartMerge());
        settingsButton.onClick.AddListener(ShowSettingsPanel);
        garageButton?.onClick.AddListener(() => garagePanel?.ShowPanel());
    }

    protected override void OnShowPanel() => base.OnShowPanel();

    public void ShowSettingsPanel()
    {
        if (settingsPanel.IsShown) settingsPanel.HidePanel(true);
        else settingsPanel.ShowPanel();
    }
}
