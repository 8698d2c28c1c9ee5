// The race screen: the rank label and the steering hint, laid out in the scene.
namespace Game.UI;

public sealed class RacePanel : UIPanel
{
}
