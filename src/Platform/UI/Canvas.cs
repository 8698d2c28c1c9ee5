// A screen-space canvas: the root of a UI hierarchy, scaled from a portrait reference resolution to the
// screen. Canvas units are reference pixels; y runs up from the bottom-left like screen pixels.
// Canvases nested under another canvas are drawn in place as part of it.
using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1080f, 1920f);
    /// <summary>0 scales by the width ratio, 1 by the height ratio; in between blends the two in log space.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Scales by the smaller ratio instead, so the whole reference resolution fits on any screen
    /// and the canvas extends beyond it on the longer side (matchWidthOrHeight is then unused).</summary>
    public bool fitReference;
    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int sortingOrder;

    private Vector2 _screenSize = new(540f, 960f);

    /// <summary>Pixels; the back-end sets it every frame (the event system too, from the input).</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = value;
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!(_screenSize.X > 0f && _screenSize.Y > 0f && referenceResolution.X > 0f && referenceResolution.Y > 0f)) return 1f;
            if (fitReference) return MathF.Min(_screenSize.X / referenceResolution.X, _screenSize.Y / referenceResolution.Y);
            float logWidth = MathF.Log2(_screenSize.X / referenceResolution.X);
            float logHeight = MathF.Log2(_screenSize.Y / referenceResolution.Y);
            float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The screen in canvas units.</summary>
    public Vector2 Size => _screenSize / ScaleFactor;

    /// <summary>False for a canvas nested under another one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The active root canvases of a scene in draw order (sortingOrder, then hierarchy order).
    /// The list is the scene's own and is refilled by every call.</summary>
    public static IReadOnlyList<Canvas> All(SceneGraph scene) => UiCanvases.Canvases(scene);
}
