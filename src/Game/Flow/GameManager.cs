// Owns the current game state: every screen change goes through ChangeCurrentGameState, which either
// announces it at once or, for a fade pair, hands it to the screens to announce under cover.
// Also starts the merge and race phases, runs the connection check and keeps the vibration switch.
using Game.Core;
using System.Collections;
using Game.Levels;
using Game.Merge;
using Game.Race;
using Platform.Core;
using Platform.Routines;
using Platform.Scene;
using Platform.Services;
using Platform.Tweening;

namespace Game.Flow;

public sealed class GameManager : Behaviour
{
    public GameplayController gameplayController = null!;
    public List<PanelTransition> fadeTransitionList = new();
    public ItemObstacleMatch itemObstacleMatch = new();
    /// <summary>The numbers of the contact rules, from the settings; the defaults are the shipped values.</summary>
    public ContactTuning contactTuning = new();
    public List<MergeList> mergeList = new();
    public bool handActive;
    public MergeController mergeController = null!;
    /// <summary>The page fetched by the connectivity probe; a setting in content/.</summary>
    public string connectionProbeUrl = "";
    /// <summary>The debug keys (coins, the accuracy gauge) work only when the program was asked for them.</summary>
    public bool debugKeysActive;

    private Tween? _connectionTween;

    // Thread-static so that tests running side by side each see their own; the game has one thread.
    [ThreadStatic] private static GameManager? _instance;

    /// <summary>The most recently created manager; never cleared.</summary>
    public static GameManager Instance
    {
        get => _instance!;
        private set => _instance = value;
    }

    public GameState CurrentGameState { get; private set; }

    public event Action? OnRacePrepared;
    public event Action<GameState, GameState>? OnGameStateChanged;
    public event Action<GameState, Action>? OnGameStateFaded;

    public override void Awake()
    {
        Instance = this;
        Time.TargetFrameRate = 60;
        CurrentGameState = GameState.None;
    }

    public override void Start()
    {
        gameplayController.OnGameplayFinished += GameplayController_OnGameplayFinished;
        VibrationSettingChanged(IsVibrationEnabled);
        ChangeCurrentGameState(GameState.Loading);
    }

    public override void OnDestroy()
    {
        if (World.Exists(gameplayController)) gameplayController.OnGameplayFinished -= GameplayController_OnGameplayFinished;
        _connectionTween?.Kill();
    }

    public void ChangeCurrentGameState(GameState newGameState, Action? onCompleteCallBack = null)
    {
        if (newGameState == CurrentGameState) return;
        var oldGameState = CurrentGameState;
        CurrentGameState = newGameState;

        if (CheckIsFade(oldGameState, newGameState))
        {
            // Announced only when the cover is in place; without a listener it is never announced.
            OnGameStateFaded?.Invoke(newGameState, () =>
            {
                OnGameStateChanged?.Invoke(oldGameState, CurrentGameState);
                onCompleteCallBack?.Invoke();
            });
            return;
        }

        OnGameStateChanged?.Invoke(oldGameState, CurrentGameState);
        onCompleteCallBack?.Invoke();
    }

    public bool CheckIsFade(GameState oldGameState, GameState newGameState)
    {
        foreach (var t in fadeTransitionList)
            if (t.oldState == oldGameState && t.newState == newGameState) return true;
        return false;
    }

    public void OpenMenu() => ChangeCurrentGameState(GameState.Menu, gameplayController.NextLevel);

    public void FullyFinishGameplay() => OpenMenu();

    public void ReturnMenu() => FullyFinishGameplay();

    /// <summary>Back to the menu on the road just raced, to race it again.</summary>
    public void RetryRoad()
    {
        // Chosen at the tap, so that the menu the change announces already knows which road comes.
        gameplayController.levelController.RetryRoad();
        ChangeCurrentGameState(GameState.Menu, gameplayController.RaceRoadAgain);
    }

    public void StartMerge()
    {
        gameplayController.cameraController.ActivateCamera(CameraController.CameraType.MergeCamera, 0f);
        ChangeCurrentGameState(GameState.Merge);
    }

    public void StartRace()
    {
        var vehicle = mergeController.currentMergeItem;
        if (!World.Exists(vehicle))
        {
            // A race without a live vehicle would carry nothing; the race button waits for one.
            Log.Warning("the race cannot start: the merge board holds no vehicle");
            return;
        }

        ChangeCurrentGameState(GameState.Race);
        OnRacePrepared?.Invoke();
        vehicle!.Transform.SetParent(gameplayController.levelController.playerController.player, worldPositionStays: true);
        vehicle.StartRace();
        Tween.DelayedCall(0.5f, () => gameplayController.cameraController.ActivateCamera(CameraController.CameraType.GameCamera, 0f));
        Tween.DelayedCall(1.5f, gameplayController.StartGameplay);
    }

    public void ShowLoading() => ChangeCurrentGameState(GameState.Loading);

    public void CheckConnectionAndStartGameplay()
    {
        _connectionTween?.Kill();
        _connectionTween = null;

        if (Network.Reachability == NetworkReachability.NotReachable)
        {
            _connectionTween = Tween.DelayedCall(5f, CheckConnectionAndStartGameplay, unscaled: true);
            ChangeCurrentGameState(GameState.NoConnection);
            return;
        }

        switch (CurrentGameState)
        {
            case GameState.NoConnection:
                ChangeCurrentGameState(GameState.Menu);
                break;
            case GameState.Menu:
                gameplayController.StartGameplay();
                ChangeCurrentGameState(GameState.Gameplay);
                break;
        }
    }

    private void GameplayController_OnGameplayFinished(bool success) =>
        ChangeCurrentGameState(success ? GameState.FinishSuccess : GameState.FinishFail);

    public void RetryGameplay()
    {
        gameplayController.RetryGameplay();
        ChangeCurrentGameState(GameState.Menu, gameplayController.NextLevel);
    }

    public void StartGameplay() => ChangeCurrentGameState(GameState.Merge);

    /// <summary>Fetches the probe page and reports whether the request came back without an error.</summary>
    public void CheckInternetConnection(Action<bool> action) => StartRoutine(ProbeConnection(action));

    private IEnumerator ProbeConnection(Action<bool> action)
    {
        var request = Network.Get(connectionProbeUrl);
        yield return new WaitUntil(() => request.IsDone);
        action(request.Error == null);
    }

    public bool IsVibrationEnabled
    {
        get => PlayerPrefKeys.GetIsVibrationEnabled();
        set
        {
            if (value == IsVibrationEnabled) return;
            PlayerPrefKeys.SetIsVibrationEnabled(value);
            VibrationSettingChanged(value);
        }
    }

    private static void VibrationSettingChanged(bool enabled) => Haptics.Enabled = enabled;
}
