// Controls one level's play: starts the race, ends it with a result after a real-time delay,
// rebuilds the current level and goes back a level. The hub between the state machine and the level.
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
    /// <summary>Raised as a win advances the saved level, in the same write: listeners bank what the win pays.</summary>
    public event Action? OnLevelWon;

    public LevelController levelController = null!;
    public MiniGameController? miniGameController;
    public CameraController cameraController = null!;
    /// <summary>Landing smoke template spawned when a racer touches ground.</summary>
    public GameObject? groundSmokeParticle;

    /// <summary>True from the start of a race until FinishGameplay ends it.</summary>
    public bool IsActive { get; private set; }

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
        if (success)
            using (Prefs.Store.DeferWrites())
            {
                OnLevelWon?.Invoke();
                levelController.IncreaseLevel(retry: levelController.IsReplay);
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
        cameraController.ActivateStartCamera();
        levelController.PrepareNewLevel();
    }

    /// <summary>Builds the road just raced again (the result screen's retry).</summary>
    public void ReplayLevel()
    {
        levelController.ReplayRoad();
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
