// The one helper every builder uses to hang a new named object under a parent.
using Platform.Scene;

namespace Game.Scene;

public static class Hierarchy
{
    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
