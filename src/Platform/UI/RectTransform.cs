// The layout of a UI object inside its parent's rect: anchors, pivot, anchored position and size delta,
// in canvas units with y up. The object's Transform adds to it: LocalScale scales the rect about the
// pivot (press feedback, pops), LocalPosition x/y offsets the pivot (animations), and LocalRotation's
// z angle turns only the drawing. A root canvas's rect always fills the canvas.
using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor point (the anchors' box at the pivot's proportions).</summary>
    public Vector2 anchoredPosition;
    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 sizeDelta = new(100f, 100f);
    /// <summary>Covers the whole root canvas whatever its parent's rect (dims and backdrops of screens laid
    /// out in a narrower column); the own scale still applies about the pivot.</summary>
    public bool fillScreen;

    /// <summary>The rect in its own units, relative to the pivot; scaling is not applied.</summary>
    public Rect rect
    {
        get
        {
            Resolve(out var local, out _, out _);
            return local;
        }
    }

    /// <summary>The nearest canvas on this object or its parents.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The outermost canvas above this object, which sets the screen scaling.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The product of the LocalScale x/y of this object and its UI parents below the canvas.</summary>
    public Vector2 CanvasScale
    {
        get
        {
            Resolve(out _, out _, out var scale);
            return scale;
        }
    }

    /// <summary>The rect in canvas units with every scale applied, corners ordered even under a negative scale.</summary>
    public Rect GetCanvasRect()
    {
        Resolve(out var local, out var origin, out var scale);
        var a = origin + local.min * scale;
        var b = origin + local.max * scale;
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>The rect in screen pixels (y up from the bottom-left).</summary>
    public Rect GetScreenRect()
    {
        var r = GetCanvasRect();
        float s = RootCanvas?.ScaleFactor ?? 1f;
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    /// <summary>A point given relative to the pivot, in this rect's own units, as a canvas point.</summary>
    public Vector2 LocalToCanvas(Vector2 local)
    {
        Resolve(out _, out var origin, out var scale);
        return origin + local * scale;
    }

    /// <summary>A canvas point relative to the pivot, in this rect's own units; false when a scale is zero.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        Resolve(out _, out var origin, out var scale);
        if (scale.X == 0f || scale.Y == 0f)
        {
            local = Vector2.Zero;
            return false;
        }
        local = (canvasPoint - origin) / scale;
        return true;
    }

    /// <summary>Moves anchoredPosition so that the pivot lands on the canvas point.</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        Resolve(out _, out var origin, out _);
        ParentFrame(out _, out _, out var parentScale);
        var delta = canvasPoint - origin;
        anchoredPosition += new Vector2(
            parentScale.X == 0f ? 0f : delta.X / parentScale.X,
            parentScale.Y == 0f ? 0f : delta.Y / parentScale.Y);
    }

    /// <summary>Fills the parent's rect, inset on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset);
    }

    /// <summary>Own rect (relative to the pivot) and the mapping canvas = origin + local * scale.</summary>
    internal void Resolve(out Rect local, out Vector2 origin, out Vector2 scale)
    {
        if (GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
        {
            var full = canvas.Size;
            local = new Rect(-pivot.X * full.X, -pivot.Y * full.Y, full.X, full.Y);
            origin = pivot * full;
            scale = Vector2.One;
            return;
        }

        if (fillScreen && RootCanvas is { } root)
        {
            var full = root.Size;
            var ownScale = Transform.LocalScale;
            local = new Rect(-pivot.X * full.X, -pivot.Y * full.Y, full.X, full.Y);
            origin = pivot * full;
            scale = new Vector2(ownScale.X, ownScale.Y);
            return;
        }

        ParentFrame(out var parentRect, out var parentOrigin, out var parentScale);
        var anchorLow = parentRect.min + parentRect.size * anchorMin;
        var anchorHigh = parentRect.min + parentRect.size * anchorMax;
        var span = anchorHigh - anchorLow;
        var size = span + sizeDelta;
        var offset = Transform.LocalPosition;
        var pivotInParent = anchorLow + span * pivot + anchoredPosition + new Vector2(offset.X, offset.Y);

        local = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        origin = parentOrigin + pivotInParent * parentScale;
        var own = Transform.LocalScale;
        scale = parentScale * new Vector2(own.X, own.Y);
    }

    /// <summary>The layout parent: the nearest ancestor with a rect transform or a canvas. Plain objects
    /// in between are skipped, so grouping objects without a rect do not break the layout.</summary>
    private void ParentFrame(out Rect rect, out Vector2 origin, out Vector2 scale)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            var parentRect = go.GetComponent<RectTransform>();
            if (parentRect != null)
            {
                parentRect.Resolve(out rect, out origin, out scale);
                return;
            }
            var canvas = go.GetComponent<Canvas>();
            if (canvas != null && canvas.IsRootCanvas)
            {
                var full = canvas.Size;
                rect = new Rect(-full.X * 0.5f, -full.Y * 0.5f, full.X, full.Y);
                origin = full * 0.5f;
                scale = Vector2.One;
                return;
            }
        }
        rect = default;
        origin = Vector2.Zero;
        scale = Vector2.One;
    }
}
