// What a solid contact tells each of the two objects: the other collider and where they touched. The
// physics world hands out the same object for every contact it reports (as the engines this follows do),
// so a callback reads it and keeps what it needs, never the object itself.
using System.Collections;
using Platform.Scene;

namespace Platform.Physics;

public sealed class Collision
{
    private readonly Points? _points;

    public Collision(Collider collider, IReadOnlyList<ContactPoint> contacts)
    {
        Collider = collider;
        Contacts = contacts;
    }

    /// <summary>One the physics world fills again for each contact it reports.</summary>
    internal Collision()
    {
        _points = new Points();
        Collider = null!;
        Contacts = _points;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>World points with normals pointing toward the receiving object.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    internal void Refill(Collider collider, ReadOnlySpan<ContactPoint> points)
    {
        Collider = collider;
        _points!.Set(points);
    }

    // At most four points, as Jitter's manifolds hold.
    private sealed class Points : IReadOnlyList<ContactPoint>
    {
        private readonly ContactPoint[] _items = new ContactPoint[4];

        public int Count { get; private set; }

        public ContactPoint this[int index] => (uint)index < (uint)Count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

        public void Set(ReadOnlySpan<ContactPoint> points)
        {
            points.CopyTo(_items);
            Count = points.Length;
        }

        public IEnumerator<ContactPoint> GetEnumerator()
        {
            for (int i = 0; i < Count; i++) yield return _items[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
