// One brick of a breakable wall: a trigger until something on the piece layer (a vehicle) touches it,
// then a solid body knocked off along its own forward axis, switched off once it has fallen out of sight.
using Game.Core;
using Platform.Physics;
using Platform.Scene;

namespace Game.Race.Obstacles;

public sealed class WallPart : Behaviour
{
    /// <summary>Nothing of the race is this far below a wall: a brick that fell so deep would fall for ever,
    /// a body the physics carries to the end of the race.</summary>
    public const float FallDepth = 50f;

    private Rigidbody _rigidbody = null!;
    private float _standingHeight;

    public bool IsKnocked { get; private set; }

    public override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{this} has no body");
        _standingHeight = Transform.Position.Y;
        // Only a knocked brick has anything to do each frame; contacts still reach it.
        Enabled = false;
    }

    public override void Update()
    {
        if (Transform.Position.Y < _standingHeight - FallDepth) GameObject.SetActive(false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (IsKnocked || other.GameObject.Layer != GameLayers.Piece) return;
        IsKnocked = true;
        var own = GetComponent<Collider>();
        if (own != null) own.isTrigger = false;
        _rigidbody.isKinematic = false;
        _rigidbody.AddForce(Transform.Forward * 200f);
        Enabled = true;
    }
}
