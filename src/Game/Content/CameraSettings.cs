// One virtual camera of the rig: where it sits (or how it follows its target), its lens and its shake.
using System.Numerics;

namespace Game.Content;

public sealed class CameraSettings
{
    /// <summary>Offset from the followed target in the target's own space; unused for a fixed camera.</summary>
    public Vector3 followOffset = new(0, 5, -9);
    public Vector3 lookAtOffset = new(0, 1, 4);
    /// <summary>A fixed camera's place and the point it looks at (the merge board view).</summary>
    public Vector3 position;
    public Vector3 lookAtPoint;
    public float fieldOfView = 60f;
    public float followDamping;
    public int priority;
}
