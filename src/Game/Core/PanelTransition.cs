// One state change that runs the covering transition instead of switching screens at once.
namespace Game.Core;

public sealed class PanelTransition
{
    public GameState oldState;
    public GameState newState;

    public PanelTransition() { }

    public PanelTransition(GameState oldState, GameState newState)
    {
        this.oldState = oldState;
        this.newState = newState;
    }

    public override string ToString() => $"{oldState} -> {newState}";
}
