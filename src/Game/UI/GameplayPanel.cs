// The screen of play started through the connection check; its content is laid out in the scene.
namespace Game.UI;

public sealed class GameplayPanel : UIPanel
{
}
