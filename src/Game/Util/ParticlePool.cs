// Reuses copies of one particle effect: idle copies stay active but stopped on a stack, taken ones
// play; PlayParticle fires one at a point and takes it back after a few real seconds.
using System.Numerics;
using Platform.Effects;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Util;

public sealed class ParticlePool : Behaviour
{
    /// <summary>Real seconds an effect fired by PlayParticle stays out.</summary>
    public const float PlayTime = 4f;

    public PoolType poolType;
    public int poolSize;
    public ParticleEffect poolObject = null!;
    public GameObject poolParent = null!;

    private Stack<ParticleEffect> _pool = new();
    public Vector3 scale = Vector3.One;

    public int IdleCount => _pool.Count;

    public override void Awake()
    {
        _pool = new Stack<ParticleEffect>();
        scale = poolObject.Transform.LocalScale;
        for (int i = 0; i < poolSize; i++)
        {
            var copy = Make();
            copy.Stop();
            _pool.Push(copy);
        }
    }

    public ParticleEffect GetObjectFromPool()
    {
        if (_pool.Count == 0) return Make();
        var copy = _pool.Pop();
        copy.Transform.LocalScale = scale;
        copy.Play();
        return copy;
    }

    public void PlayParticle(Vector3 position)
    {
        var copy = GetObjectFromPool();
        copy.Transform.Position = position;
        Tween.DelayedCall(PlayTime, () => SendToPool(copy), unscaled: true);
    }

    public void SendToPool(ParticleEffect obj)
    {
        obj.Stop();
        _pool.Push(obj);
        obj.Transform.SetParent(poolParent.Transform, worldPositionStays: true);
    }

    private ParticleEffect Make() => World.Instantiate(poolObject, poolParent.Transform, worldPositionStays: false);
}
