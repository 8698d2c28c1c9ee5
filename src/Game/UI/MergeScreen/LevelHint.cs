// The merge screen's level hint: the short line a level file gives where it first brings an obstacle
// kind ("Ships race across water"), read on every state change; empty on the other levels.
using Game.Core;
using Game.Flow;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.MergeScreen;

public sealed class LevelHint : Behaviour
{
    public Label text = null!;
    public GameManager gameManager = null!;

    public override void Start() => gameManager.OnGameStateChanged += UpdateHint;

    public void UpdateHint(GameState oldGameState, GameState newGameState)
    {
        var level = gameManager.gameplayController.levelController.activeLevelData;
        text.text = level?.hint ?? "";
        text.GameObject.SetActive(text.text.Length > 0);
    }
}
