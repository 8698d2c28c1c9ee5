// Static view of the running engine's scene for components: World.Instantiate, Destroy, Exists, Find.
using System.Numerics;
using Platform.Core;

namespace Platform.Scene;

public static class World
{
    private static SceneGraph Graph => Engine.Current.Scene;

    /// <summary>True when the reference is set and the thing has not been destroyed.</summary>
    public static bool Exists(IExistence? thing) => thing != null && thing.Exists;

    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : class =>
        Graph.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Graph.Instantiate(original, position, rotation, parent);

    /// <summary>Marks for destruction at the end of the frame; from now on it no longer exists.
    /// A template (outside the scene) is destroyed at once.</summary>
    public static void Destroy(IExistence? thing)
    {
        switch (thing)
        {
            case null:
                return;
            case GameObject { Graph: null } template:
                MarkTemplateDestroyed(template);
                return;
            case GameObject go:
                go.Graph!.Destroy(go);
                return;
            case Component c when c.GameObject.Graph == null:
                if (c is Transform) MarkTemplateDestroyed(c.GameObject);
                else { c._destroyed = true; c.GameObject.RemoveComponent(c); }
                return;
            case Component c:
                c.GameObject.Graph!.Destroy(c);
                return;
        }
    }

    private static void MarkTemplateDestroyed(GameObject template)
    {
        template.Transform.DetachFromParent();
        foreach (var obj in template.SelfAndDescendants())
        {
            obj._destroyed = true;
            foreach (var c in obj.Components) c._destroyed = true;
        }
    }

    public static GameObject? Find(string name) => Graph.Find(name);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Graph.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Graph.FindObjectsOfType<T>(includeInactive);
}
