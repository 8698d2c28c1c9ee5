// Reuses copies of one template scene object: pre-made on creation, idle copies deactivated on a stack,
// the copy given back last handed out first, a fresh copy made whenever the stack runs dry.
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Game.Util;

public sealed class ObjectPool : Behaviour
{
    public PoolType poolType;
    public int poolSize;
    public GameObject poolObject = null!;
    public GameObject poolParent = null!;

    private Stack<GameObject> _pool = new();
    public Vector3 scale = Vector3.One;

    /// <summary>Idle copies waiting to be taken.</summary>
    public int IdleCount => _pool.Count;

    public override void Awake()
    {
        _pool = new Stack<GameObject>();
        scale = poolObject.Transform.LocalScale;
        for (int i = 0; i < poolSize; i++)
        {
            var copy = Make();
            copy.SetActive(false);
            _pool.Push(copy);
        }
    }

    /// <summary>A copy made ready; a new copy, exactly as instantiated, when none is idle.</summary>
    public GameObject GetObjectFromPool()
    {
        if (_pool.Count == 0) return Make();
        var copy = _pool.Pop();
        copy.Transform.LocalScale = scale;
        copy.SetActive(true);
        return copy;
    }

    /// <summary>A copy at the template's scale, moved under parent keeping its world placement.</summary>
    public GameObject GetObjectFromPool(Transform parent)
    {
        GameObject copy;
        if (_pool.Count == 0)
        {
            copy = Make();
            copy.Transform.LocalScale = scale;
        }
        else
        {
            copy = _pool.Pop();
            copy.Transform.LocalScale = scale;
            copy.SetActive(true);
        }
        copy.Transform.SetParent(parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>A copy that comes back by itself after resendTime real seconds; its taker must not send it back.</summary>
    public GameObject GetObjectFromPool(float resendTime)
    {
        var copy = GetObjectFromPool();
        Tween.DelayedCall(resendTime, () => SendToPool(copy), unscaled: true);
        return copy;
    }

    /// <summary>Gives a copy back; sending one copy back twice would hand it to two takers.</summary>
    public void SendToPool(GameObject obj)
    {
        obj.SetActive(false);
        _pool.Push(obj);
        obj.Transform.SetParent(poolParent.Transform, worldPositionStays: true);
    }

    private GameObject Make() => World.Instantiate(poolObject, poolParent.Transform, worldPositionStays: false);
}
