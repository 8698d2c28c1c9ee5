// Validate's race: one level played headless as a player plays it, a tap on the menu, the two shop buttons
// whose pieces make the vehicle, RACE! once the merge has made it, then the race to the finish. Every wait
// is for a screen or a state, bounded in game time, so slow fades and a board that never merges are told.
using Game.Content;
using Game.Core;
using Game.Flow;
using Game.Merge;
using Game.Race;
using Game.Scene;
using Game.UI.Shared;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using Platform.Services;

namespace Game.Tools;

public static class BoardRace
{
    /// <summary>The player's rank (0 when it did not finish) and the race's game seconds, or what stopped it.</summary>
    public sealed record Outcome(int Rank, float Seconds, string? Fault = null);

    /// <summary>Longest wait for a screen to take taps: fades of the longest allowed duration fit many times.</summary>
    public const int ScreenFrames = 60 * 60;
    /// <summary>Longest wait for RACE! after the second piece: the drop, the merge and the button's delay.</summary>
    public const int BoardFrames = 60 * 15;
    public const int RaceFrames = 60 * 600;
    /// <summary>Frames a player looks at the screen before a tap.</summary>
    public const int ThinkFrames = 24;

    /// <summary>Races the vehicle of the merge list on the level at this position of the order.</summary>
    public static Outcome Run(ContentSet content, int position, string vehicle, ulong seed)
    {
        Rng.SeedAll(seed);
        var previousStore = Prefs.Store;
        Prefs.Store = new PreferenceStore(null);
        Network.Service = new FakeNetworkService { AutoComplete = true };
        LevelSaveData.SetLevel(position);
        var engine = new Engine();
        var finger = new ScriptedInput();
        engine.InputSource = finger;
        try
        {
            var manager = MainSceneBuilder.Build(engine, content);
            // The level asked for, even the last of the order, which a launch would swap for a random one.
            manager.gameplayController.levelController.isRandomActive = false;
            var ui = World.FindObjectOfType<UIManager>() ?? throw new InvalidOperationException("the main scene holds no UIManager");
            return Play(engine, manager, ui, finger, content, vehicle);
        }
        finally
        {
            engine.Shutdown();
            Prefs.Store = previousStore;
        }
    }

    private static Outcome Play(Engine engine, GameManager manager, UIManager ui, ScriptedInput finger, ContentSet content, string vehicle)
    {
        if (!engine.StepUntil(() => manager.CurrentGameState == GameState.Menu && Ready(ui.menuPanel) && Uncovered(ui), ScreenFrames))
            return new Outcome(0, 0f, "the menu never took a tap");
        Tap(engine, finger, ui.menuPanel.tapToStartButton);
        if (!engine.StepUntil(() => manager.CurrentGameState == GameState.Merge && Ready(ui.mergePanel) && Uncovered(ui), ScreenFrames))
            return new Outcome(0, 0f, "the merge board never took a tap");

        var pair = content.board.mergeList.FirstOrDefault(e => e.vehicle == vehicle)?.pair;
        var shop = ui.mergePanel.mergeItemButtons;
        var first = pair is { Count: 2 } ? shop.FirstOrDefault(b => b.createItem.itemType == pair[0]) : null;
        var second = pair is { Count: 2 } ? shop.FirstOrDefault(b => b != first && b.createItem.itemType == pair[1]) : null;
        if (first == null || second == null) return new Outcome(0, 0f, "the shop sells no two pieces that make it");
        var board = manager.mergeController;
        if (!Buy(engine, finger, board, first)) return new Outcome(0, 0f, $"the shop's {first.createItem.itemType} button never sold its piece");
        // The first piece lands before the second falls onto it, as a player's second tap comes.
        engine.Step(36);
        if (!Buy(engine, finger, board, second)) return new Outcome(0, 0f, $"the shop's {second.createItem.itemType} button never sold its piece");
        var race = ui.mergePanel.raceButton;
        if (!engine.StepUntil(() => race.GameObject.ActiveInHierarchy && race.IsReady && race.button.IsInteractable(), BoardFrames))
            return new Outcome(0, 0f, "RACE! was never shown: the board made no vehicle of the two pieces");

        float arrived = -1f;
        Action onArrival = () => arrived = engine.Time.TimeSinceStart;
        FinishController.OnPlayerReachedFinish += onArrival;
        try
        {
            Tap(engine, finger, race.button);
            if (!engine.StepUntil(() => manager.CurrentGameState == GameState.Race, ScreenFrames))
                return new Outcome(0, 0f, "RACE! did not start the race");
            float start = engine.Time.TimeSinceStart;
            if (!engine.StepUntil(() => arrived >= 0f, RaceFrames)) return new Outcome(0, 0f);
            var label = World.FindObjectOfType<PositionChecker>()?.index.text ?? "";
            int rank = int.TryParse(new string(label.TakeWhile(char.IsDigit).ToArray()), out var n) ? n : 0;
            return new Outcome(rank, arrived - start);
        }
        finally
        {
            FinishController.OnPlayerReachedFinish -= onArrival;
        }
    }

    private static bool Ready(UIPanel panel) =>
        panel.IsShown && panel.GetComponent<Platform.UI.CanvasGroup>() is { interactable: true, alpha: >= 1f };

    /// <summary>Taps the shop button until the board counts its piece, as a player taps again a button that
    /// took no tap; false after five taps.</summary>
    private static bool Buy(Engine engine, ScriptedInput finger, MergeController board, MergeItemButton button)
    {
        int bought = board.CurrentItem;
        for (int attempt = 0; attempt < 5 && board.CurrentItem == bought; attempt++)
        {
            Tap(engine, finger, button.button);

        }
        return board.CurrentItem > bought;
    }

    /// <summary>No screen transition lies over the screens, taking the taps.</summary>
    private static bool Uncovered(UIManager ui) =>
        ui.fadePanel.GetComponent<Platform.UI.CanvasGroup>() is not { blocksRaycasts: true };

    /// <summary>A look at the screen, then a finger on the button's middle for one frame, lifted. The look
    /// keeps taps apart: taps in a quick series belong to the button that began it.</summary>
    private static void Tap(Engine engine, ScriptedInput finger, Platform.UI.Button button)
    {
        engine.Step(ThinkFrames);
        var r = button.GetComponent<Platform.UI.RectTransform>()!.GetScreenRect();
        finger.PointerPosition = new System.Numerics.Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        finger.PointerDown = true;
        engine.Step();
        finger.PointerDown = false;
        engine.Step();
    }
}
