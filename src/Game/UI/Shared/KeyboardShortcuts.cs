// Backing out as players expect it: Esc or the gamepad's B (or what the player bound to BACK) closes the
// top sheet (quit, controls, settings, garage, levels), pauses or resumes a race, or on the menu asks whether to quit.
using Game.UI.Pause;
using Game.Core;
using Game.Flow;
using Platform.Core;
using Platform.Scene;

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
        // A key being rebound is the controls sheet's alone.
        if (!InputBindings.Down(InputAction.Back) || Platform.UI.FocusNavigator.For(Engine.Current) is { enabled: false }) return;
        if (quitPanel.IsShown) quitPanel.HidePanel(true);
        else if (Controls(settingsPanel) is { } menuControls) menuControls.HidePanel(true);
        else if (Controls(pauseSettingsPanel) is { } pauseControls) pauseControls.HidePanel(true);
        else if (settingsPanel.IsShown) settingsPanel.HidePanel(true);
        else if (garagePanel is { IsShown: true }) garagePanel.HidePanel(true);
        else if (levelsPanel is { IsShown: true }) levelsPanel.HidePanel(true);
        else if (pauseSettingsPanel is { IsShown: true }) pauseSettingsPanel.HidePanel(true);
        else if (pauseController != null && pauseController.CanPause) pauseController.Toggle();
        else if (gameManager.CurrentGameState == GameState.Menu) quitPanel.ShowPanel();
    }

    private static UIPanel? Controls(UIPanel? settings) =>
        settings is Game.UI.Settings.SettingsPanel { controlsPanel: { IsShown: true } controls } ? controls : null;
}
