// The transition styles. Note the crossing: 0 plays the second fade routine, 1 the first.
namespace Game.UI.Shared;

public enum FadeType
{
    VerticalFade = 0,
    HorizontalFade = 1,
    Grow = 2,
}
