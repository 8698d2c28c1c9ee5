// Keeps a speed effect ten units ahead of its parent along the world forward axis, at the world
// rotation it started with: it neither turns with its parent nor follows the road's heading.
using System.Numerics;
using Platform.Scene;

namespace Game.Race;

public sealed class SpeedEffectPositionSetter : Behaviour
{
    private Transform _parent = null!;
    private Quaternion _rotation;

    public override void Start()
    {
        _parent = Transform.Parent ?? throw new InvalidOperationException($"{this} needs a parent to stay ahead of");
        _rotation = Transform.Rotation;
        Place();
    }

    public override void Update() => Place();

    private void Place()
    {
        Transform.Position = _parent.Position + new Vector3(0, 0, 10);
        Transform.Rotation = _rotation;
    }
}
