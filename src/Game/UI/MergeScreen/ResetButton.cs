// A reset button of the merge phase; every reset button raises the one game-wide reset event.
using Platform.Scene;
using Platform.UI;

namespace Game.UI.MergeScreen;

public sealed class ResetButton : Behaviour
{
    // Thread-static so that tests running side by side each have their own listeners.
    [ThreadStatic] private static Action? _onResetButtonClicked;

    public Button button = null!;

    public static event Action? OnResetButtonClicked
    {
        add => _onResetButtonClicked += value;
        remove => _onResetButtonClicked -= value;
    }

    public override void Start() => button.onClick.AddListener(() => _onResetButtonClicked?.Invoke());
}
