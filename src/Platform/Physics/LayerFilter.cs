// The broad-phase filter: triggers never reach Jitter's contact solver (their overlaps are found by a
// query after the step), and the layer matrix drops pairs of layers that do not meet.
using Jitter2.Collision;

namespace Platform.Physics;

internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly uint[] _meets = new uint[32];

    public LayerFilter() => Array.Fill(_meets, uint.MaxValue);

    public bool Meets(int a, int b) => (_meets[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool meet)
    {
        if (meet)
        {
            _meets[a] |= 1u << b;
            _meets[b] |= 1u << a;
        }
        else
        {
            _meets[a] &= ~(1u << b);
            _meets[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether Jitter may make a solid contact of the pair.</summary>
    public bool Solid(ColliderShape a, ColliderShape b) => !a.IsTrigger && !b.IsTrigger && Meets(a.Layer, b.Layer);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || Solid(a, b);
}
