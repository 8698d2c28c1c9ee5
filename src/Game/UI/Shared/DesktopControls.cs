// Keys and gamepad buttons for the screens: Space, Enter or the gamepad's A press the screen's main
// button (TAP TO START, RACE!, CONTINUE, RESUME on the pause sheet, BACK on the garage), 1-4 buy the
// shop's pieces, Tab or Up opens the garage from the menu and 1-9 choose its looks.
// A click goes through the button itself, so a key does only what a tap there could do.
using Game.UI.GarageScreen;
using Game.UI.Pause;
using Game.Core;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Shared;

public sealed class DesktopControls : Behaviour
{
    private static readonly Key[] NumberKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9 };
    private const int ShopKeys = 4;

    public UIManager ui = null!;
    public PausePanel pausePanel = null!;
    /// <summary>Sheets over the screen; while one is open the screen's own buttons take no keys.</summary>
    public List<UIPanel> sheets = new();
    public GaragePanel? garagePanel;

    public override void Update()
    {
        if (pausePanel.IsShown)
        {
            if (!AnySheet() && MainPressed()) pausePanel.resumeButton.Click();
            return;
        }
        if (garagePanel is { IsShown: true })
        {
            if (MainPressed()) garagePanel.backButton.Click();
            for (int i = 0; i < NumberKeys.Length && i < garagePanel.rows.Count; i++)
                if (PlatformInput.GetKeyDown(NumberKeys[i])) garagePanel.rows[i].button.Click();
            return;
        }
        if (AnySheet()) return;
        var state = ui.gameManager.CurrentGameState;
        if (state == GameState.Menu && (PlatformInput.GetKeyDown(Key.Tab) || PlatformInput.GetKeyDown(Key.Up)))
        {
            ui.menuPanel.garageButton?.Click();
            return;
        }
        if (state == GameState.Menu && PlatformInput.GetKeyDown(Key.Down))
        {
            ui.menuPanel.levelsButton?.Click();
            return;
        }
        if (MainPressed()) MainButton()?.Click();
        if (state != GameState.Merge) return;
        var shop = ui.mergePanel.mergeItemButtons;
        for (int i = 0; i < ShopKeys && i < shop.Count; i++)
            if (PlatformInput.GetKeyDown(NumberKeys[i])) shop[i].button.Click();
    }

    /// <summary>The button a tap would most likely be meant for on this screen; null where there is none.</summary>
    public Button? MainButton() => ui.gameManager.CurrentGameState switch
    {
        GameState.Menu => ui.menuPanel.tapToStartButton,
        GameState.Merge => ui.mergePanel.raceButton.button,
        GameState.FinishSuccess => ui.finishSuccessPanel.passButton,
        GameState.FinishFail => ui.finishFailPanel.passButton,
        _ => null,
    };

    private static bool MainPressed() =>
        PlatformInput.GetKeyDown(Key.Space) || PlatformInput.GetKeyDown(Key.Enter) || PlatformInput.GetKeyDown(Key.GamepadA);

    private bool AnySheet()
    {
        foreach (var sheet in sheets)
            if (sheet.IsShown) return true;
        return false;
    }
}
