// The main menu over the built level: tap to start the merge phase, and the settings gear.
using Game.Flow;
using Platform.UI;

namespace Game.UI;

public sealed class MenuPanel : UIPanel
{
    public Button tapToStartButton = null!;
    public Button settingsButton = null!;
    public UIPanel settingsPanel = null!;

    public override void Awake()
    {
        tapToStartButton.onClick.AddListener(() => GameManager.Instance.StartMerge());
        settingsButton.onClick.AddListener(ShowSettingsPanel);
    }

    protected override void OnShowPanel() => base.OnShowPanel();

    public void ShowSettingsPanel()
    {
        if (settingsPanel.IsShown) settingsPanel.HidePanel(true);
        else settingsPanel.ShowPanel();
    }
}
