// A built-in player for demos, soak runs and tests: it taps through the real screens with a simulated
// finger (tap to start, two shop buttons, race) exactly as a person would, one tap at a time.
using Game.UI.Shared;
using Game.Core;
using System.Collections;
using System.Numerics;
using Game.Flow;
using Game.Merge;
using Platform.Core;
using Platform.Input;
using Platform.Routines;
using Platform.Scene;
using Platform.UI;

namespace Game.Tools;

public sealed class AutoPilot : Behaviour
{
    public ScriptedInput finger = null!;
    public UIManager ui = null!;
    /// <summary>The game the pilot plays: its states tell the pilot which screen it is on.</summary>
    public GameManager gameManager = null!;
    /// <summary>Seconds the pilot waits before each tap, like a person looking at the screen.</summary>
    public float thinkTime = 0.4f;

    public int RacesStarted { get; private set; }

    /// <summary>Raised when a level the pilot raced ends: the level number, the final rank, the race's game seconds.</summary>
    public event Action<int, int, float>? OnLevelPlayed;

    private readonly WaitSeconds _steerWait = new(0f);
    private int _racingLevel;
    private float _raceStartedAt;

    public override void Start()
    {
        if (gameManager == null) throw new InvalidOperationException($"{this} needs its gameManager set before it starts");
        gameManager.OnGameStateChanged += Watch;
        StartRoutine(Play());
    }

    public override void OnDestroy()
    {
        if (gameManager != null) gameManager.OnGameStateChanged -= Watch;
    }

    private void Watch(GameState from, GameState to)
    {
        if (to == GameState.Race)
        {
            _racingLevel = Flow.LevelSaveData.GetLevel();
            _raceStartedAt = Time.TimeSinceStart;
        }
        else if (from == GameState.Race && to is GameState.FinishSuccess or GameState.FinishFail)
        {
            var rank = World.FindObjectOfType<Game.Race.PositionChecker>();
            int place = rank != null && int.TryParse(new string(rank.index.text.TakeWhile(char.IsDigit).ToArray()), out var p) ? p : 0;
            OnLevelPlayed?.Invoke(_racingLevel, place, Time.TimeSinceStart - _raceStartedAt);
        }
    }

    private IEnumerator Play()
    {
        var manager = gameManager;
        while (true)
        {
            switch (manager.CurrentGameState)
            {
                case GameState.Menu when Ready(ui.menuPanel):
                    yield return Tap(ui.menuPanel.tapToStartButton);
                    break;
                case GameState.Merge when Ready(ui.mergePanel):
                    yield return BuyAndRace();
                    break;
                case GameState.Race when Ready(ui.racePanel):
                    // A gentle drag left or right now and then, as a player weaving between lanes; written
                    // out here rather than as a nested routine so that a race's steering allocates nothing.
                    yield return _steerWait.Set(Rng.Gameplay.Range(1.5f, 3f));
                    if (manager.CurrentGameState != GameState.Race) break;
                    var size = Platform.Input.Input.ScreenSize;
                    var start = new Vector2(size.X * 0.5f, size.Y * 0.3f);
                    float dx = Rng.Gameplay.Range(-60f, 60f);
                    finger.PointerPosition = start;
                    finger.PointerDown = true;
                    for (int i = 1; i <= 10; i++)
                    {
                        yield return null;
                        finger.PointerPosition = start + new Vector2(dx * i / 10f, 0);
                    }
                    yield return null;
                    finger.PointerDown = false;
                    yield return null;
                    break;
                case GameState.FinishSuccess when Ready(ui.finishSuccessPanel):
                    yield return Tap(ui.finishSuccessPanel.passButton);
                    break;
                case GameState.FinishFail when Ready(ui.finishFailPanel):
                    yield return Tap(ui.finishFailPanel.passButton);
                    break;
                case GameState.NoConnection when Ready(ui.noConnectionPanel):
                    yield return Tap(ui.noConnectionPanel.retryConnectionButton);
                    break;
            }
            yield return null;
        }
    }

    private IEnumerator BuyAndRace()
    {
        var board = gameManager.mergeController;
        var shop = ui.mergePanel.mergeItemButtons;
        var pair = PickPair(shop, gameManager.mergeList);
        foreach (var button in pair)
        {
            if (board.CurrentItem >= board.mergeCount) break;
            yield return Tap(button.button);
            // Let the first piece land so the second falls onto it.
            yield return new WaitSeconds(1f);
        }
        var race = ui.mergePanel.raceButton;
        float waited = 0f;
        while (!(race.GameObject.ActiveInHierarchy && race.IsReady))
        {
            waited += Time.DeltaTime;
            if (waited > 10f) yield break;   // something went wrong on the board: look again from the top
            yield return null;
        }
        yield return Tap(race.button);
        RacesStarted++;
    }

    /// <summary>Two shop buttons whose pieces the merge list pairs, drawn with the gameplay generator.</summary>
    private static List<MergeItemButton> PickPair(List<MergeItemButton> shop, List<MergeList> list)
    {
        var pairs = new List<(MergeItemButton, MergeItemButton)>();
        foreach (var a in shop)
            foreach (var b in shop)
                if (a != b && list.Any(e => e.mergeItems[0] == a.createItem.itemType && e.mergeItems[1] == b.createItem.itemType))
                    pairs.Add((a, b));
        if (pairs.Count == 0) return shop.Take(2).ToList();
        var (first, second) = pairs[Rng.Gameplay.Range(0, pairs.Count)];
        return new List<MergeItemButton> { first, second };
    }

    private static bool Ready(UIPanel panel) =>
        panel.IsShown && panel.GetComponent<CanvasGroup>() is { interactable: true, alpha: >= 1f };

    /// <summary>Moves the finger onto a button, presses it for a frame and lifts it.</summary>
    public IEnumerator Tap(Button button)
    {
        yield return new WaitSeconds(thinkTime);
        if (!button.IsInteractable()) yield break;
        var r = button.GetComponent<RectTransform>()!.GetScreenRect();
        finger.PointerPosition = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        finger.PointerDown = true;
        yield return null;
        finger.PointerDown = false;
        yield return null;
    }
}
