// Casts and the layer matrix through the physics world of the engine running on this thread.
using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Holds no state of its own: each call goes straight to the current world, whose filter, mask and
/// tree do the work.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Looked up again at each call, so with no world a cast throws before it touches the caller's
    /// list.
    /// </summary>
    private static PhysicsWorld World =>
        PhysicsWorld.Current ?? throw new InvalidOperationException("no physics world on this thread: PhysicsWorld.Install(engine) makes one");

    /// <summary>
    /// Results is emptied first, even when a zero direction or negative distance then returns
    /// false.
    /// </summary>
    public static bool BoxCastAll(Vector3 center, Vector3 halfExtents, Quaternion orientation, Vector3 direction,
        float maxDistance, int layerMask, List<RaycastHit> results) =>
        World.BoxCastAll(center, halfExtents, orientation, direction, maxDistance, layerMask, results);

    /// <summary>
    /// The mask has bit 1 &lt;&lt; layer, so layers 0 and 3 give 9.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    public static void SyncTransforms() => World.SyncTransforms();
}
