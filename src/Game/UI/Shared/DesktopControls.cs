// Keys and gamepad buttons for the screens. The focus navigator moves between each screen's buttons and
// presses the focused one; this says which button each screen and sheet starts on (TAP TO START, the
// first unsold piece and then RACE!, CONTINUE, RESUME, a sheet's BACK, STAY on the quit question).
// 1-4 (or the pad's X, Y, LB and RB) buy the shop's pieces, Tab (or Up before anything is highlighted) opens the garage from the menu
// and 1-9 choose its looks. A press goes through the button itself, so a key does only what a tap could.
using Game.UI.GarageScreen;
using Game.UI.Levels;
using Game.UI.Pause;
using Game.UI.Settings;
using Game.Core;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Shared;

public sealed class DesktopControls : Behaviour
{
    private static readonly Key[] NumberKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9 };
    private const int ShopKeys = 4;
    private static readonly Key[] ShopPadKeys = { Key.GamepadX, Key.GamepadY, Key.GamepadLeftShoulder, Key.GamepadRightShoulder };

    public UIManager ui = null!;
    public PausePanel pausePanel = null!;
    /// <summary>Sheets over the screen; while one is open the screen's own buttons take no keys.</summary>
    public List<UIPanel> sheets = new();
    public GaragePanel? garagePanel;
    private FocusNavigator? _navigator;

    /// <summary>The focus over this scene's buttons.</summary>
    public FocusNavigator Navigator => _navigator ??= FocusNavigator.Install(Engine.Current);

    public override void Awake()
    {
        Navigator.mainButton = MainButton;
        InputBindings.Load();
        InputBindings.Apply(Navigator);
    }

    /// <summary>The key or pad button that buys the shop's card at the index; None when it has none, or
    /// when the player gave that key to an action.</summary>
    public static Key ShopKey(int index, bool pad)
    {
        if (index < 0 || index >= ShopKeys) return Key.None;
        var key = pad ? ShopPadKeys[index] : NumberKeys[index];
        foreach (var action in InputBindings.Actions)
            if (Array.IndexOf(InputBindings.Keys(action), key) >= 0) return Key.None;
        return key;
    }

    public override void Update()
    {
        if (pausePanel.IsShown || !Navigator.enabled) return;
        if (garagePanel is { IsShown: true })
        {
            for (int i = 0; i < NumberKeys.Length && i < garagePanel.rows.Count; i++)
                if (PlatformInput.GetKeyDown(NumberKeys[i])) garagePanel.rows[i].button.Click();
            return;
        }
        if (AnySheet()) return;
        var state = ui.gameManager.CurrentGameState;
        if (state == GameState.Menu && (PlatformInput.GetKeyDown(Key.Tab) || (PlatformInput.GetKeyDown(Key.Up) && Navigator.RevealedThisFrame)))
        {
            ui.menuPanel.garageButton?.Click();
            return;
        }
        // Down opens the levels sheet as Up opens the garage: on the press that first shows the focus.
        if (state == GameState.Menu && PlatformInput.GetKeyDown(Key.Down) && Navigator.RevealedThisFrame)
        {
            ui.menuPanel.levelsButton?.Click();
            return;
        }
        if (state != GameState.Merge) return;
        var shop = ui.mergePanel.mergeItemButtons;
        for (int i = 0; i < ShopKeys && i < shop.Count; i++)
            if (Pressed(ShopKey(i, pad: false)) || Pressed(ShopKey(i, pad: true))) shop[i].button.Click();
    }

    /// <summary>The button a tap would most likely be meant for now: the top sheet's, else the screen's;
    /// null where there is none.</summary>
    public Button? MainButton()
    {
        for (int i = sheets.Count - 1; i >= 0; i--)
        {
            var sheet = sheets[i];
            if (!sheet.IsShown) continue;
            return sheet switch
            {
                SettingsPanel { controlsPanel: Game.UI.Controls.ControlsPanel { IsShown: true } controls } => controls.backButton,
                SettingsPanel settings => settings.backButton,
                GaragePanel garage => garage.backButton,
                // The level the sheet has chosen: the next one when it opens.
                LevelsPanel levels => levels.SelectedButton ?? levels.backButton,
                // The quit question's safe answer.
                _ => GetComponent<KeyboardShortcuts>()?.quitNoButton,
            };
        }
        if (pausePanel.IsShown) return pausePanel.resumeButton;
        return ui.gameManager.CurrentGameState switch
        {
            GameState.Menu => ui.menuPanel.tapToStartButton,
            GameState.Merge => MergeMain(),
            GameState.FinishSuccess => ui.finishSuccessPanel.passButton,
            GameState.FinishFail => ui.finishFailPanel.passButton,
            GameState.NoConnection => ui.noConnectionPanel.retryConnectionButton,
            _ => null,
        };
    }

    /// <summary>RACE! once it takes presses; before that the first piece still for sale.</summary>
    private Button? MergeMain()
    {
        var race = ui.mergePanel.raceButton;
        if (race.GameObject.ActiveInHierarchy && race.button.interactable) return race.button;
        foreach (var card in ui.mergePanel.mergeItemButtons)
            if (card.button.interactable) return card.button;
        return null;
    }

    private static bool Pressed(Key key) => key != Key.None && PlatformInput.GetKeyDown(key);

    private bool AnySheet()
    {
        foreach (var sheet in sheets)
            if (sheet.IsShown) return true;
        return false;
    }
}
