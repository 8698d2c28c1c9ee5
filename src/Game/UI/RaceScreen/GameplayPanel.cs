// The screen of play started through the connection check; its content is laid out in the scene.
using Game.UI.Shared;

namespace Game.UI.RaceScreen;

public sealed class GameplayPanel : UIPanel
{
}
