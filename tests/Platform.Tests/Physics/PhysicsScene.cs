// Small physics fixtures: an engine with a physics world, and boxes and spheres that are static,
// dynamic or kinematic.
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// Gives each physics test its own engine with a world installed, and builds objects ready for it.
/// Box and Sphere both start from Make, which sets pose, layer, body and log, then add their
/// collider and put the finished object into the scene. Tests then call Step and read the results
/// through the static helpers.
/// </summary>
internal sealed class PhysicsScene
{
    public const float Dt = 1f / 60f;

    public enum BodyKind { Static, Dynamic, Kinematic }

    public PhysicsScene()
    {
        Engine = new Engine { RethrowCallbackErrors = true };
        World = PhysicsWorld.Install(Engine);
    }

    public Engine Engine { get; }
    public PhysicsWorld World { get; }

    /// <summary>
    /// Steps the whole engine and not just the world, so that behaviours such as Mover get their
    /// Update too.
    /// </summary>
    public void Step(int frames) => Engine.Step(frames, Dt);

    /// <summary>A 40 x 1 x 40 static floor whose top is at y = 0.</summary>
    public GameObject Floor(int layer = 0) => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), layer: layer);

    public GameObject Box(string name, Vector3 position, Vector3? size = null, BodyKind kind = BodyKind.Static,
        int layer = 0, bool trigger = false, bool log = false)
    {
        var go = Make(name, position, kind, layer, log);
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        // Added last, so the object enters the scene with its collider, body and log already in
        // place.
        return Engine.Scene.Add(go);
    }

    public GameObject Sphere(string name, Vector3 position, float radius, BodyKind kind = BodyKind.Static, int layer = 0)
    {
        var go = Make(name, position, kind, layer, log: false);
        go.AddComponent<SphereCollider>().radius = radius;
        return Engine.Scene.Add(go);
    }

    private static GameObject Make(string name, Vector3 position, BodyKind kind, int layer, bool log)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        // A static object is one with no Rigidbody at all.
        if (kind != BodyKind.Static) go.AddComponent<Rigidbody>().isKinematic = kind == BodyKind.Kinematic;
        if (log) go.AddComponent<ContactLog>();
        return go;
    }

    /// <summary>
    /// Null if the object was built without log: true, whatever the return type says; Body is
    /// likewise null for static objects.
    /// </summary>
    public static ContactLog Log(GameObject go) => go.GetComponent<ContactLog>()!;
    public static Rigidbody Body(GameObject go) => go.GetComponent<Rigidbody>()!;
    public static Collider Collider(GameObject go) => go.GetComponent<Collider>()!;
}
