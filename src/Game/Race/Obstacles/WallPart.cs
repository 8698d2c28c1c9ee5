// One brick of a breakable wall: a trigger until something on the piece layer (a vehicle) touches it,
// then a solid body knocked off along its own forward axis.
using Game.Flow;
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

using Game.Merge;

namespace Game.Race.Obstacles;

public sealed class WallPart : Behaviour
{
    private Rigidbody _rigidbody = null!;

    public bool IsKnocked { get; private set; }

    public override void Start() => _rigidbody = GetComponent<Rigidbody>()
        ?? throw new InvalidOperationException($"{this} has no body");

    public override void OnTriggerEnter(Collider other)
    {
        if (IsKnocked || other.GameObject.Layer != GameLayers.Piece) return;
        IsKnocked = true;
        var own = GetComponent<Collider>();
        if (own != null) own.isTrigger = false;
        _rigidbody.isKinematic = false;
        _rigidbody.AddForce(Transform.Forward * 200f);
    }
}
