// The race screen: the rank label and the steering hint, laid out in the scene.
using Game.UI.Shared;

namespace Game.UI.RaceScreen;

public sealed class RacePanel : UIPanel
{
}
