// A box collider in a content file, in the object's own space.
using System.Numerics;

namespace Game.Content;

public sealed class ColliderData
{
    public Vector3 center = new(0, 1, 0);
    public Vector3 size = new(2, 2, 2);
}
