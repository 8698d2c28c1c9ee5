// Shown while no network is reachable; retry checks again at once (the game also retries every 5 s).
using Game.UI.Shared;
using Game.Flow;
using Platform.UI;

namespace Game.UI.NoConnection;

public sealed class NoConnectionPanel : UIPanel
{
    public Button retryConnectionButton = null!;

    public override void Awake() =>
        retryConnectionButton.onClick.AddListener(() => GameManager.Instance.CheckConnectionAndStartGameplay());
}
