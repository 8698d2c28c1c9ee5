// Walks the UI of a scene in draw order: root canvases by sortingOrder (ties in hierarchy order), and
// inside each canvas its active, enabled graphics depth-first (parents before children, later siblings
// on top). The raycast and the renderer both use it. Reuses the lists it is given; allocates nothing
// once they have grown.
using System.Runtime.CompilerServices;
using Platform.Scene;

namespace Platform.UI;

public static class UiCanvases
{
    private static readonly ConditionalWeakTable<SceneGraph, List<Canvas>> ByScene = new();

    /// <summary>The scene's own canvas list, refilled: active root canvases in draw order.</summary>
    public static IReadOnlyList<Canvas> Canvases(SceneGraph scene)
    {
        if (!ByScene.TryGetValue(scene, out var list))
        {
            list = new List<Canvas>();
            ByScene.AddOrUpdate(scene, list);
        }
        CollectCanvases(scene, list);
        return list;
    }

    /// <summary>Fills the list with the active root canvases of the scene in draw order.</summary>
    public static void CollectCanvases(SceneGraph scene, List<Canvas> into)
    {
        into.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) FindCanvases(roots[i], into);
        // Insertion sort: stable, so equal orders keep hierarchy order, and there are only a few.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].sortingOrder > c.sortingOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    private static void FindCanvases(GameObject go, List<Canvas> into)
    {
        if (!go.ActiveSelf || !go.Exists) return;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null)
        {
            into.Add(canvas);
            return;   // nested canvases are drawn as part of this one
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) FindCanvases(children[i].GameObject, into);
    }

    /// <summary>Fills the list with every graphic of every active canvas of the scene, in draw order.</summary>
    public static void CollectGraphics(SceneGraph scene, List<UiElement> into)
    {
        into.Clear();
        var canvases = Canvases(scene);
        for (int i = 0; i < canvases.Count; i++) AddGraphics(canvases[i], into);
    }

    /// <summary>Appends the graphics of one canvas in draw order.</summary>
    public static void AddGraphics(Canvas canvas, List<UiElement> into)
    {
        var parent = canvas.Transform.Parent;
        float alpha = 1f;
        bool blocks = true, interactable = true;
        if (parent != null)
        {
            alpha = CanvasGroups.EffectiveAlpha(parent.GameObject);
            blocks = CanvasGroups.BlocksRaycasts(parent.GameObject);
            interactable = CanvasGroups.IsInteractable(parent.GameObject);
        }
        Visit(canvas, canvas.GameObject, alpha, blocks, interactable, into);
    }

    private static void Visit(Canvas canvas, GameObject go, float alpha, bool blocks, bool interactable, List<UiElement> into)
    {
        if (!go.ActiveSelf || !go.Exists) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup group || !group.Exists) continue;
            if (group.ignoreParentGroups)
            {
                alpha = 1f;
                blocks = interactable = true;
            }
            alpha *= group.alpha;
            blocks &= group.blocksRaycasts;
            interactable &= group.interactable;
            break;
        }
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, Exists: true } g)
                into.Add(new UiElement(canvas, g, alpha, blocks, interactable));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(canvas, children[i].GameObject, alpha, blocks, interactable, into);
    }
}
