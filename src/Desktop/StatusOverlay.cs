// The window's temporary view until the scene renderer exists: the game's name and its current state.
// The lines are cached and rebuilt only when the state changes, so a steady frame allocates nothing.
using Game.Flow;

namespace Desktop;

internal sealed class StatusOverlay
{
    private readonly Func<GameState> _state;
    private readonly string[] _lines = { "Kitbash", "" };
    private GameState? _shown;

    public StatusOverlay(Func<GameState> state) => _state = state;

    public IReadOnlyList<string> Lines()
    {
        var state = _state();
        if (state != _shown)
        {
            _shown = state;
            _lines[1] = state.ToString();
        }
        return _lines;
    }
}
