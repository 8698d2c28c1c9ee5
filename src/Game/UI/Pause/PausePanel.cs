// The pause sheet over a race: RESUME goes back to the race where it stood, SETTINGS opens the
// settings sheet above it. It fades on the clock's real time, which runs on through a pause.
using Game.UI.Shared;
using Platform.UI;

namespace Game.UI.Pause;

public sealed class PausePanel : UIPanel
{
    public Button resumeButton = null!;
    public Button settingsButton = null!;
    public UIPanel settingsPanel = null!;
    public PauseController pauseController = null!;

    public override void Awake()
    {
        resumeButton.onClick.AddListener(() => pauseController.Resume());
        settingsButton.onClick.AddListener(() => settingsPanel.ShowPanel());
    }
}
