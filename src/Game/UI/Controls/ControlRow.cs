// One action's row of the controls sheet: its name, the button showing (and rebinding) its key, and the
// one showing (and rebinding) its gamepad button.
using Game.UI.Shared;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Controls;

public sealed class ControlRow : Behaviour
{
    public InputAction action;
    public Button keyButton = null!;
    public Label keyLabel = null!;
    public Button padButton = null!;
    public Label padLabel = null!;

    public void Refresh()
    {
        keyLabel.text = KeyNames.Of(InputBindings.KeyOf(action));
        padLabel.text = KeyNames.Of(InputBindings.PadOf(action));
    }
}
