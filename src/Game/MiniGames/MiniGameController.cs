// The host of optional mini-games. This first cut is the reference the gameplay controller holds;
// creating mini-games comes with the mini-game host.
using Platform.Scene;

namespace Game.MiniGames;

public sealed class MiniGameController : Behaviour
{
}
