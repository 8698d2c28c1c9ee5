// A behaviour that records the trigger and collision begins it hears of (copies of the collisions).
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class ContactLog : Behaviour
{
    public readonly List<Collider> Triggers = new();
    public readonly List<Collision> Collisions = new();

    public override void OnTriggerEnter(Collider other) => Triggers.Add(other);
    // The world reuses the object it hands out, so the log keeps a copy.
    public override void OnCollisionEnter(Collision collision) => Collisions.Add(new Collision(collision.Collider, collision.Contacts.ToArray()));
}
