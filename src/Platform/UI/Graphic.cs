// The base of everything a canvas draws and the pointer can hit. It needs a RectTransform on its
// object (added with it when missing); the press tint is set by a Button while it is held.
using Platform.Core;
using Platform.Scene;

namespace Platform.UI;

[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    public Color color = Color.White;
    /// <summary>Whether the pointer can hit this graphic (and so press the button above it or be blocked by it).</summary>
    public bool raycastTarget = true;

    /// <summary>1 normally; below 1 while a button that targets this graphic is held.</summary>
    public float PressTint { get; internal set; } = 1f;

    public RectTransform RectTransform =>
        GameObject.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on {GameObject} needs a RectTransform on the same object; add it before the graphic");

    /// <summary>The colour as drawn now: the press tint darkens red, green and blue, never alpha.</summary>
    public Color DrawColor => PressTint == 1f ? color : new Color(color.R * PressTint, color.G * PressTint, color.B * PressTint, color.A);

    internal override void ResetEngineStateForClone()
    {
        base.ResetEngineStateForClone();
        PressTint = 1f;
    }
}
