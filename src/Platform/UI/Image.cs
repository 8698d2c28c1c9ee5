// A filled shape in its rect: plain or rounded rectangle, circle, or a sprite (a vector icon by name,
// built in or registered as an icon recipe, or a content PNG path), with an optional outline, drop
// shadow and horizontal fill.
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

public sealed class Image : Graphic
{
    /// <summary>The icon names the renderer draws itself; any other sprite is an icon recipe registered
    /// with the renderer or a content PNG path.</summary>
    public static readonly IReadOnlyList<string> BuiltInIcons =
    [
        "gear", "hand", "hand-down", "star", "check", "play", "back", "retry", "wifi-off", "confetti-piece", "circle", "lock",
    ];

    public ImageShape shape = ImageShape.RoundedRectangle;
    /// <summary>Canvas units; clamped to half the shorter side.</summary>
    public float cornerRadius = 24f;
    public string? sprite;
    public Color outlineColor = Color.Black;
    /// <summary>Canvas units, drawn outside the shape; 0 draws none.</summary>
    public float outlineWidth;
    /// <summary>0..1 of the width, filled from the left (power bars).</summary>
    public float fillAmount = 1f;
    public Color shadowColor = Color.Clear;
    /// <summary>Canvas units, y up: (0, -12) puts the shadow below.</summary>
    public Vector2 shadowOffset;

    public static bool IsBuiltInIcon(string? name)
    {
        if (name == null) return false;
        for (int i = 0; i < BuiltInIcons.Count; i++)
            if (BuiltInIcons[i] == name) return true;
        return false;
    }
}
