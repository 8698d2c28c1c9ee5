// Reuses copies of one template scene object: idle copies are deactivated on the shared pool stack.
using System.Numerics;
using Platform.Scene;

namespace Game.Util;

public sealed class ObjectPool : Behaviour
{
    public PoolType poolType;
    public int poolSize;
    public GameObject poolObject = null!;
    public GameObject poolParent = null!;
    public Vector3 scale = Vector3.One;

    private PoolStack<GameObject> _pool = null!;

    /// <summary>Idle copies waiting to be taken.</summary>
    public int IdleCount => _pool.IdleCount;

    public override void Awake()
    {
        scale = poolObject.Transform.LocalScale;
        _pool = new PoolStack<GameObject>(poolSize,
            () => World.Instantiate(poolObject, poolParent.Transform, worldPositionStays: false),
            go => go.Transform, go => go.SetActive(true), go => go.SetActive(false), poolParent.Transform, scale);
    }

    public GameObject GetObjectFromPool() => _pool.Take();
    public GameObject GetObjectFromPool(Transform parent) => _pool.Take(parent);
    public GameObject GetObjectFromPool(float resendTime) => _pool.TakeFor(resendTime);
    public void SendToPool(GameObject obj) => _pool.GiveBack(obj);
}
