// The level label: from the first frame and on every state change it shows "LEVEL " and the saved level
// number, or the level a preview (or a replay from the LEVELS sheet) has built in place of the saved one.
// The result screens show the level just raced: a win has already saved the next one by then.
using Game.Core;
using Game.Flow;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Shared;

public sealed class LevelTextSetter : Behaviour
{
    public Label text = null!;
    /// <summary>Shown instead of the saved level while a preview has built another one; 0 for none.</summary>
    public int shownLevel;
    private int _racedLevel;
    /// <summary>Handed over by the scene builder: the level a replay from the LEVELS sheet races.</summary>
    public GameplayController? gameplayController;

    public override void Start()
    {
        // Before the first state change too, or a returning player sees the placeholder through the loading screen.
        UpdateLevelText(GameState.None, GameManager.Instance.CurrentGameState);
        GameManager.Instance.OnGameStateChanged += UpdateLevelText;
    }

    public void UpdateLevelText(GameState oldGameState, GameState newGameState)
    {
        int level = shownLevel > 0 ? shownLevel : ReplayedLevel() is > 0 and var replayed ? replayed : LevelSaveData.GetLevel();
        // A road raced again from the 4th-place screen keeps the number it was raced under, though the
        // finish has saved the next level already.
        // The menu announces the road about to be built; the other states stand on the road built.
        if (shownLevel == 0 && _racedLevel > 0 && gameplayController?.levelController is { } levels
            && (newGameState == GameState.Menu ? levels.RetryPending : levels.IsRetry)) level = _racedLevel;
        if (newGameState is GameState.Race or GameState.Gameplay) _racedLevel = level;
        else if (newGameState is GameState.FinishSuccess or GameState.FinishFail && _racedLevel > 0) level = _racedLevel;
        text.text = "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // A passed level raced again shows its own number, not the saved one.
    private int ReplayedLevel() => gameplayController?.ReplayLevelNumber ?? 0;

    public void Show(int level)
    {
        shownLevel = level;
        UpdateLevelText(GameState.None, GameManager.Instance.CurrentGameState);
    }
}
