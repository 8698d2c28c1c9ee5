// Reuses copies of one component template of any type: idle copies have their scene object deactivated
// on the shared pool stack.
using System.Numerics;
using Platform.Scene;

namespace Game.Util;

public class GenericPool<T> : Behaviour where T : Component
{
    public PoolType poolType;
    public int poolSize;
    public T poolObject = null!;
    public GameObject poolParent = null!;
    public Vector3 scale = Vector3.One;

    private PoolStack<T> _pool = null!;

    public int IdleCount => _pool.IdleCount;

    public override void Awake()
    {
        scale = poolObject.Transform.LocalScale;
        _pool = new PoolStack<T>(poolSize,
            () => World.Instantiate(poolObject, poolParent.Transform, worldPositionStays: false),
            c => c.Transform, c => c.GameObject.SetActive(true), c => c.GameObject.SetActive(false), poolParent.Transform, scale);
    }

    public T GetObjectFromPool() => _pool.Take();
    public T GetObjectFromPool(Transform parent) => _pool.Take(parent);
    public T GetObjectFromPool(float resendTime) => _pool.TakeFor(resendTime);
    public void SendToPool(T obj) => _pool.GiveBack(obj);
}
