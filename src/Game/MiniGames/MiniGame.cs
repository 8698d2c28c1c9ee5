// The base of a mini-game: announces when play began, succeeded or failed. Concrete mini-games raise
// these; the base never does.
using Platform.Scene;

namespace Game.MiniGames;

public class MiniGame : Behaviour
{
    public event Action<MiniGame>? OnMiniGameStarted;
    public event Action<MiniGame>? OnMiniGameCompleted;
    public event Action<MiniGame>? OnMiniGameFailed;

    protected void RaiseStarted() => OnMiniGameStarted?.Invoke(this);
    protected void RaiseCompleted() => OnMiniGameCompleted?.Invoke(this);
    protected void RaiseFailed() => OnMiniGameFailed?.Invoke(this);
}
