// Desktop keys as players expect them: Esc closes the settings, garage or levels sheet, pauses or resumes a race, or on
// the menu asks whether to quit.
using Game.UI.Pause;
using Game.Core;
using Game.Flow;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Shared;

public sealed class KeyboardShortcuts : Behaviour
{
    public GameManager gameManager = null!;
    public UIPanel settingsPanel = null!;
    public UIPanel quitPanel = null!;
    public Platform.UI.Button quitYesButton = null!;
    public Platform.UI.Button quitNoButton = null!;
    public PauseController? pauseController;
    public UIPanel? garagePanel;
    /// <summary>The pause sheet's own settings.</summary>
    public UIPanel? pauseSettingsPanel;
    public UIPanel? levelsPanel;

    public override void Awake()
    {
        quitYesButton.onClick.AddListener(() => Engine.Current.RequestQuit());
        quitNoButton.onClick.AddListener(() => quitPanel.HidePanel(true));
    }

    public override void Update()
    {
        if (!PlatformInput.GetKeyDown(Key.Escape)) return;
        if (quitPanel.IsShown) quitPanel.HidePanel(true);
        else if (settingsPanel.IsShown) settingsPanel.HidePanel(true);
        else if (garagePanel is { IsShown: true }) garagePanel.HidePanel(true);
        else if (levelsPanel is { IsShown: true }) levelsPanel.HidePanel(true);
        else if (pauseSettingsPanel is { IsShown: true }) pauseSettingsPanel.HidePanel(true);
        else if (pauseController != null && pauseController.CanPause) pauseController.Toggle();
        else if (gameManager.CurrentGameState == GameState.Menu) quitPanel.ShowPanel();
    }
}
