// The look of the screens (content/ui.json): colours, the transition style and the hand switch's art.
using Platform.Core;

namespace Game.UI.Shared;

/// <summary>
/// Holds the default colours and transition settings that layout code receives and reads while
/// building; LevelLabelLayout, for example, takes ink at 55 % opacity for its pill and outline for
/// its letters.
/// </summary>
public sealed class UiTheme
{
    public Color primary = Color.FromBytes(255, 138, 31);
    public Color primaryShadow = Color.FromBytes(200, 88, 10);
    public Color positive = Color.FromBytes(64, 196, 99);
    public Color positiveShadow = Color.FromBytes(34, 140, 62);
    public Color accent = Color.FromBytes(60, 130, 255);
    public Color card = Color.FromBytes(255, 255, 255);
    public Color ink = Color.FromBytes(40, 44, 66);
    public Color outline = Color.FromBytes(28, 32, 70);
    /// <summary>
    /// The fourth byte is alpha: 150 of 255 is about 59 % opaque.
    /// </summary>
    public Color dim = Color.FromBytes(14, 18, 40, 150);
    public Color loadingTop = Color.FromBytes(79, 155, 255);
    public Color cover = Color.FromBytes(255, 186, 60);
    public FadeType fadeType = FadeType.Grow;
    public float fadeDuration = 0.5f;
}
