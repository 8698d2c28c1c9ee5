// Takes the tree's answers to one shape's overlap query as the tree finds them and keeps only the shapes
// whose pair the query has to look at, so that no list of every proxy met is filled and read again.
using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Platform.Physics;

internal struct OverlapSink : ISink<IDynamicTreeProxy>
{
    public List<ColliderShape> kept;
    public ColliderShape mine;
    public bool dynamic;
    public LayerFilter filter;

    public readonly void Add(in IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape other || other.Owner == mine.Owner) return;
        bool trigger = mine.IsTrigger || other.IsTrigger;
        if (!trigger && (dynamic || other.Owner.IsDynamic)) return;   // Jitter reports it
        // Two moving bodies: the lower id's query has the pair; a still one leaves it to the mover.
        if (!other.Owner.IsStatic && other.Owner.moved && other.Id < mine.Id) return;
        if (!filter.Meets(mine.Layer, other.Layer)) return;
        kept.Add(other);
    }
}
