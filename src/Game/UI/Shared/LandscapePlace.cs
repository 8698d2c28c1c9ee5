// A block that sits elsewhere when the window is wider than tall: its portrait place is the one it was
// built with, its landscape place is set by its screen's layout. ScreenFit switches every block at once.
using Platform.Scene;
using Platform.UI;

namespace Game.UI.Shared;

public sealed class LandscapePlace : Component
{
    public Placement portrait;
    public Placement landscape;

    public Placement For(bool isLandscape) => isLandscape ? landscape : portrait;

    public void Apply(bool isLandscape)
    {
        if (GameObject.GetComponent<RectTransform>() is { } rect) For(isLandscape).ApplyTo(rect);
    }
}
