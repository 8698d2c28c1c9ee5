// The level-lost screen: its pass button returns to the menu, which rebuilds the same level.
using Game.Flow;
using Platform.UI;

namespace Game.UI;

public sealed class FinishFailPanel : UIPanel
{
    public Button passButton = null!;

    public override void Awake() => passButton.onClick.AddListener(() => GameManager.Instance.ReturnMenu());
}
