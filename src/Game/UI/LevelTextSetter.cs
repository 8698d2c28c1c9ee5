// The level label: from the first frame and on every state change it shows "LEVEL " and the saved level number.
using Game.Flow;
using Platform.Scene;
using Platform.UI;

namespace Game.UI;

public sealed class LevelTextSetter : Behaviour
{
    public Label text = null!;

    public override void Start()
    {
        // Before the first state change too, or a returning player sees the placeholder through the loading screen.
        UpdateLevelText(GameState.None, GameManager.Instance.CurrentGameState);
        GameManager.Instance.OnGameStateChanged += UpdateLevelText;
    }

    public void UpdateLevelText(GameState oldGameState, GameState newGameState) =>
        text.text = "LEVEL " + LevelSaveData.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture);
}
