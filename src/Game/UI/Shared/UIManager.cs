// Keeps at most one state panel visible: the panel of the current game state. Fade pairs go through
// the transition overlay and the new panel opens only under full cover. Also shows the coin counter
// from the moment the game leaves Loading.
using Game.UI.Coins;
using Game.UI.Intro;
using Game.UI.Loading;
using Game.UI.Menu;
using Game.UI.MergeScreen;
using Game.UI.NoConnection;
using Game.UI.RaceScreen;
using Game.UI.Result;
using Game.Core;
using Game.Flow;
using Platform.Scene;

namespace Game.UI.Shared;

/// <summary>
/// Shows the panel that belongs to each new game state and hides the others. Awake registers the
/// panels and subscribes to the game manager, and Start takes over the manager's list of fade
/// pairs. A plain state change runs from OnGameStateChanged through OpenNewPanel to ShowPanel. For
/// a listed pair that path stops early, and OnGameStateFade opens the panel from the fade overlay's
/// callback instead. The coin counter and the overlay are not in the panel list, so hiding the
/// panels leaves them alone.
/// </summary>
public sealed class UIManager : Behaviour
{
    public GameManager gameManager = null!;
    public IntroPanel introPanel = null!;
    public LoadingPanel loadingPanel = null!;
    public MenuPanel menuPanel = null!;
    public GameplayPanel gameplayPanel = null!;
    public FinishSuccessPanel finishSuccessPanel = null!;
    public FinishFailPanel finishFailPanel = null!;
    public FadePanel fadePanel = null!;
    public List<PanelTransition> fadeTransitionList = new();
    public CurrencyPanel currencyPanel = null!;
    public NoConnectionPanel noConnectionPanel = null!;
    public MergePanel mergePanel = null!;
    public RacePanel racePanel = null!;
    private readonly List<UIPanel> _allPanels = new();

    public IReadOnlyList<UIPanel> AllPanels => _allPanels;

    public override void Awake()
    {
        _allPanels.Add(introPanel);
        _allPanels.Add(loadingPanel);
        _allPanels.Add(menuPanel);
        _allPanels.Add(gameplayPanel);
        _allPanels.Add(finishSuccessPanel);
        _allPanels.Add(finishFailPanel);
        _allPanels.Add(noConnectionPanel);
        _allPanels.Add(mergePanel);
        _allPanels.Add(racePanel);
        // Forced, because IsShown is still false on a panel that was not shown yet, and an
        // unforced pass would skip it.
        HideAllPanels(true);
        currencyPanel.HidePanel(false);
        gameManager.OnGameStateChanged += OnGameStateChanged;
        gameManager.OnGameStateFaded += OnGameStateFade;
    }

    public override void Start() => fadeTransitionList = gameManager.fadeTransitionList;

    public void OnGameStateChanged(GameState oldGameState, GameState newGameState)
    {
        // Runs before the fade check, so the coin counter reacts to fade pairs as well.
        CheckStateForCurrencyPanel(oldGameState, newGameState);
        if (!CheckIsFade(oldGameState, newGameState)) OpenNewPanel(newGameState);
    }

    public void OnGameStateFade(GameState gameState, Action onComplete) =>
        fadePanel.PlayFadeAnimation(() =>
        {
            // The caller's callback runs first; the old panel stays up until OpenNewPanel hides
            // it.
            onComplete();
            OpenNewPanel(gameState);
        }, null);

    public void HideAllPanels(bool forceHide)
    {
        foreach (var panel in _allPanels)
            if (panel.IsShown || forceHide) panel.HidePanel(false);
    }

    public void ShowPanel(UIPanel panel)
    {
        // This also hides the requested panel if it is showing, so opening it again starts over
        // from alpha 0.
        HideAllPanels(false);
        panel.GameObject.SetActive(true);
        panel.ShowPanel();
    }

    public void OpenNewPanel(GameState newGameState)
    {
        UIPanel? panel = newGameState switch
        {
            GameState.Loading => loadingPanel,
            GameState.Menu => menuPanel,
            GameState.Merge => mergePanel,
            GameState.Race => racePanel,
            GameState.Gameplay => gameplayPanel,
            GameState.FinishSuccess => finishSuccessPanel,
            GameState.FinishFail => finishFailPanel,
            GameState.NoConnection => noConnectionPanel,
            GameState.Intro => introPanel,
            _ => null,
        };
        // A state without a panel, such as None, clears the last one.
        if (panel == null) HideAllPanels(false);
        else ShowPanel(panel);
    }

    public bool CheckIsFade(GameState oldGameState, GameState newGameState)
    {
        // Direction counts: a listed Menu to Race pair does not make Race to Menu a fade.
        foreach (var t in fadeTransitionList)
            if (t.oldState == oldGameState && t.newState == newGameState) return true;
        return false;
    }

    public void CheckStateForCurrencyPanel(GameState oldGameState, GameState newGameState)
    {
        if (oldGameState == GameState.Loading) currencyPanel.ShowPanel();
        if (newGameState == GameState.Loading) currencyPanel.HidePanel(true);
    }
}
