// Controls one level's play: starts the race, ends it with a result after a real-time delay,
// rebuilds the current level and goes back a level. The hub between the state machine and the level.
// A replay races a passed level of the order again and leaves the saved level where it was.
using Game.Levels;
using Game.MiniGames;
using Game.Race;
using Platform.Scene;
using Platform.Services;
using Platform.Tweening;

namespace Game.Flow;

public sealed class GameplayController : Behaviour
{
    public event Action<bool>? OnGameplayFinished;
    public event Action? OnGameplayStarted;
    /// <summary>Raised as a win advances the saved level (a replay's leaves it), in the same write: listeners bank what the win pays.</summary>
    public event Action? OnLevelWon;

    public LevelController levelController = null!;
    public MiniGameController? miniGameController;
    public CameraController cameraController = null!;
    /// <summary>Landing smoke template spawned when a racer touches ground.</summary>
    public GameObject? groundSmokeParticle;

    /// <summary>True from the start of a race until FinishGameplay ends it.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True while a passed level is raced again: its finish pays its place but does not advance the saved level.</summary>
    public bool IsReplay { get; private set; }

    /// <summary>The number in the level order of the level a replay races, from 1; 0 outside a replay and once
    /// it is won (the label then names the saved level, as after any win).</summary>
    public int ReplayLevelNumber => IsReplay && !_replayFinished ? levelController.CurrentLevelIndex + 1 : 0;

    // The level the saved progress would build, put back once the replay is over.
    private (int Index, bool Random) _resume;
    private bool _replayFinished;

    /// <summary>Builds level <paramref name="number"/> of the order (from 1) for the next race without moving the saved level.</summary>
    public void ReplayLevel(int number)
    {
        if (!IsReplay) _resume = (levelController.CurrentLevelIndex, levelController.IsRandom);
        IsReplay = true;
        _replayFinished = false;
        levelController.SelectLevel(number - 1, false);
        NextLevel();
    }

    /// <summary>Ends a replay that has not been raced (or has been) and builds the saved level again.</summary>
    public void ResumeSavedLevel()
    {
        if (!IsReplay) return;
        EndReplay();
        NextLevel();
    }

    private void EndReplay()
    {
        IsReplay = false;
        _replayFinished = false;
        levelController.SelectLevel(_resume.Index, _resume.Random);
    }

    public void StartGameplay()
    {
        IsActive = true;
        OnGameplayStarted?.Invoke();
    }

    public void FinishGameplay(bool success, float delay, Action? onFinished = null)
    {
        IsActive = false;
        // The saved level advances before anything is shown, and the win's coins with it in one write,
        // so quitting now keeps both.
        if (IsReplay) _replayFinished = success;
        // A replay pays its place like any race, but leaves the saved level where it is.
        if (success)
            using (Prefs.Store.DeferWrites())
            {
                OnLevelWon?.Invoke();
                if (!IsReplay) levelController.IncreaseLevel(retry: levelController.IsRetry);
            }
        Tween.DelayedCall(delay, () =>
        {
            onFinished?.Invoke();
            OnGameplayFinished?.Invoke(success);
            Haptics.Play(success ? HapticPreset.Success : HapticPreset.Failure);
        }, unscaled: true);
    }

    public void NextLevel()
    {
        // After a replay's finish the road built next is the saved one again.
        if (_replayFinished) EndReplay();
        cameraController.ActivateStartCamera();
        levelController.PrepareNewLevel();
    }

    /// <summary>Builds the road just raced again (the 4th-place screen's retry). A retry of a replayed level
    /// stays a replay: it goes on leaving the saved level where it is.</summary>
    public void RaceRoadAgain()
    {
        levelController.RetryRoad();
        _replayFinished = false;
        NextLevel();
    }

    public void RetryGameplay()
    {
        IsActive = true;
        NextLevel();
    }

    // Part of the design though nothing calls it yet.
#pragma warning disable IDE0051
    private void RestartLevel() => NextLevel();
#pragma warning restore IDE0051

    public void PrevLevel()
    {
        levelController.DecreaseLevel();
        OnGameplayFinished?.Invoke(true);
        Haptics.Play(HapticPreset.Success);
    }
}
