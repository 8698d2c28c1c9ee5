// Reuses copies of one particle effect: idle copies stay active but stopped on a stack, taken ones
// play; PlayParticle fires one at a point and takes it back after a few real seconds.
using System.Numerics;
using Platform.Effects;
using Platform.Scene;

namespace Game.Util;

public sealed class ParticlePool : Behaviour
{
    /// <summary>Real seconds an effect fired by PlayParticle stays out.</summary>
    public const float PlayTime = 4f;

    public PoolType poolType;
    public int poolSize;
    public ParticleEffect poolObject = null!;
    public GameObject poolParent = null!;

    public Vector3 scale = Vector3.One;

    private PoolStack<ParticleEffect> _pool = null!;

    public int IdleCount => _pool.IdleCount;

    public override void Awake()
    {
        scale = poolObject.Transform.LocalScale;
        // Idle effects stay active but stopped, so taking one only has to play it.
        _pool = new PoolStack<ParticleEffect>(poolSize,
            () => World.Instantiate(poolObject, poolParent.Transform, worldPositionStays: false),
            fx => fx.Transform, fx => fx.Play(), fx => fx.Stop(), poolParent.Transform, scale);
    }

    public ParticleEffect GetObjectFromPool() => _pool.Take();

    public void PlayParticle(Vector3 position)
    {
        var copy = _pool.TakeFor(PlayTime);
        copy.Transform.Position = position;
    }

    public void SendToPool(ParticleEffect obj) => _pool.GiveBack(obj);
}
