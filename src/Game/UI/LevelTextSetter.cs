// The level label: on every state change it shows "LEVEL " and the saved level number.
using Game.Flow;
using Platform.Scene;
using Platform.UI;
using Save;

namespace Game.UI;

public sealed class LevelTextSetter : Behaviour
{
    public Label text = null!;

    public override void Start() => GameManager.Instance.OnGameStateChanged += UpdateLevelText;

    public void UpdateLevelText(GameState oldGameState, GameState newGameState) =>
        text.text = "LEVEL " + LevelSaveData.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
}
