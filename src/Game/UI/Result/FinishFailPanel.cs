// The level-lost screen: its pass button returns to the menu, which rebuilds the same level.
using Game.UI.Shared;
using Game.Flow;
using Platform.UI;

namespace Game.UI.Result;

public sealed class FinishFailPanel : UIPanel
{
    public Button passButton = null!;

    public override void Awake() => passButton.onClick.AddListener(() => GameManager.Instance.ReturnMenu());
}
