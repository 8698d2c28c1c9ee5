// Relays the collision and trigger contacts of its object as events, so that a component elsewhere in
// the hierarchy (a piece, a racer's contact handler) can hear them. Handler lists are swapped whole.
using Platform.Physics;
using Platform.Scene;

namespace Game.Race;

public sealed class CollisionEventSender : Behaviour
{
    private Action<Collision>? _collision;
    private Action<Collider>? _trigger;

    public event Action<Collision>? OnCollision
    {
        add { Action<Collision>? seen, next; do { seen = _collision; next = seen + value; } while (Interlocked.CompareExchange(ref _collision, next, seen) != seen); }
        remove { Action<Collision>? seen, next; do { seen = _collision; next = seen - value; } while (Interlocked.CompareExchange(ref _collision, next, seen) != seen); }
    }

    public event Action<Collider>? OnTrigger
    {
        add { Action<Collider>? seen, next; do { seen = _trigger; next = seen + value; } while (Interlocked.CompareExchange(ref _trigger, next, seen) != seen); }
        remove { Action<Collider>? seen, next; do { seen = _trigger; next = seen - value; } while (Interlocked.CompareExchange(ref _trigger, next, seen) != seen); }
    }

    public override void OnCollisionEnter(Collision collision) => _collision?.Invoke(collision);

    public override void OnTriggerEnter(Collider other) => _trigger?.Invoke(other);
}
