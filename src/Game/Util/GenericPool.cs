// Reuses copies of one component template of any type: idle copies have their scene object
// deactivated on a stack; the copy given back last is taken first, and a dry stack makes a new one.
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Util;

public class GenericPool<T> : Behaviour where T : Component
{
    public PoolType poolType;
    public int poolSize;
    public T poolObject = null!;
    public GameObject poolParent = null!;

    private Stack<T> _pool = new();
    public Vector3 scale = Vector3.One;

    public int IdleCount => _pool.Count;

    public override void Awake()
    {
        _pool = new Stack<T>();
        scale = poolObject.Transform.LocalScale;
        for (int i = 0; i < poolSize; i++)
        {
            var copy = Make();
            copy.GameObject.SetActive(false);
            _pool.Push(copy);
        }
    }

    public T GetObjectFromPool()
    {
        if (_pool.Count == 0) return Make();
        var copy = _pool.Pop();
        copy.Transform.LocalScale = scale;
        copy.GameObject.SetActive(true);
        return copy;
    }

    public T GetObjectFromPool(Transform parent)
    {
        T copy;
        if (_pool.Count == 0)
        {
            copy = Make();
            copy.Transform.LocalScale = scale;
        }
        else
        {
            copy = _pool.Pop();
            copy.Transform.LocalScale = scale;
            copy.GameObject.SetActive(true);
        }
        copy.Transform.SetParent(parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>A copy that comes back by itself after resendTime real seconds; its taker must not send it back.</summary>
    public T GetObjectFromPool(float resendTime)
    {
        var copy = GetObjectFromPool();
        Tween.DelayedCall(resendTime, () => SendToPool(copy), unscaled: true);
        return copy;
    }

    public void SendToPool(T obj)
    {
        obj.GameObject.SetActive(false);
        _pool.Push(obj);
        obj.Transform.SetParent(poolParent.Transform, worldPositionStays: true);
    }

    private T Make() => World.Instantiate(poolObject, poolParent.Transform, worldPositionStays: false);
}
