// The host of optional mini-games: clones one from its templates under itself, listens to it and tells
// its own listeners that it was created. The gameplay controller holds the reference.
using Platform.Scene;

namespace Game.MiniGames;

public sealed class MiniGameController : Behaviour
{
    public event Action<MiniGame>? OnMiniGameCreated;
    // Offered to listeners; the host leaves the outcome of a mini-game to whoever runs it.
#pragma warning disable CS0067
    public event Action<MiniGame>? OnMiniGameStarted;
    public event Action<MiniGame>? OnMiniGameCompleted;
    public event Action<MiniGame>? OnMiniGameFailed;
#pragma warning restore CS0067

    public List<MiniGame> miniGames = new();

    private MiniGame? _activeMiniGame;

    public MiniGame? ActiveMiniGame => _activeMiniGame;

    /// <summary>Clones template index under this object and makes it the active one; an index outside the
    /// list throws before anything is made.</summary>
    public void CreateMiniGame(int index)
    {
        if (index < 0 || index >= miniGames.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {miniGames.Count} mini-game templates");
        var clone = World.Instantiate(miniGames[index], Transform);
        clone.OnMiniGameStarted += MiniGameStarted;
        clone.OnMiniGameCompleted += MiniGameCompleted;
        clone.OnMiniGameFailed += MiniGameFailed;
        OnMiniGameCreated?.Invoke(clone);
        _activeMiniGame = clone;
    }

    /// <summary>Destroys the active mini-game component; its cloned object stays under the host.</summary>
    public void DestroyMiniGame() => World.Destroy(_activeMiniGame);

    private void MiniGameStarted(MiniGame miniGame) { }

    private void MiniGameCompleted(MiniGame miniGame) { }

    private void MiniGameFailed(MiniGame miniGame) { }
}
