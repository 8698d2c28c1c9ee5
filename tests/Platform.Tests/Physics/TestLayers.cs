// The layer names the physics tests speak of; the engine itself names only layer 0.
using Platform.Physics;

namespace Platform.Tests.Physics;

internal static class TestLayers
{
    public static void Register()
    {
        LayerMask.SetName(8, "Obstacle");
        LayerMask.SetName(9, "Ground");
        LayerMask.SetName(10, "MergeItem");
        LayerMask.SetName(11, "Player");
    }
}
