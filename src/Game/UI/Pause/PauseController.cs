// Pauses a race: P or the gamepad's Start (or what the player bound instead) toggles it (Esc through the keyboard shortcuts), and the
// window losing the focus pauses it. A pause stops the engine's scaled and unscaled time alike and
// leaves the time scale, which the accuracy gauge owns, as it was.
using Game.Core;
using Game.Flow;
using Game.UI.Shared;
using Platform.Core;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Pause;

public sealed class PauseController : Behaviour
{
    public PausePanel pausePanel = null!;
    public GameManager gameManager = null!;

    private bool _hadFocus = true;

    public bool IsPaused { get; private set; }

    public bool CanPause => gameManager.CurrentGameState == GameState.Race;

    public override void Update()
    {
        // Only a loss of focus pauses: a window that never had it (a bare X server) plays on.
        bool focus = PlatformInput.HasFocus;
        bool lost = _hadFocus && !focus;
        _hadFocus = focus;

        if (IsPaused && !CanPause) Resume();
        if (!CanPause) return;
        if (!IsPaused && lost) Pause();
        else if (InputBindings.Down(InputAction.Pause) && FocusNavigator.For(Engine.Current) is not { enabled: false }) Toggle();
    }

    public void Toggle()
    {
        if (IsPaused) Resume();
        else Pause();
    }

    public void Pause()
    {
        if (IsPaused || !CanPause) return;
        IsPaused = true;
        Time.Paused = true;
        pausePanel.ShowPanel();
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Time.Paused = false;
        if (pausePanel.settingsPanel.IsShown) pausePanel.settingsPanel.HidePanel(false);
        pausePanel.HidePanel(true);
    }

    public override void OnDestroy()
    {
        if (IsPaused) Time.Paused = false;
    }
}
