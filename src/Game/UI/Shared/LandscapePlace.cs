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

    /// <summary>Whether the landscape place is the one last put on the block.</summary>
    public bool IsLandscape { get; private set; }

    public void Apply(bool isLandscape)
    {
        IsLandscape = isLandscape;
        if (GameObject.GetComponent<RectTransform>() is { } rect) For(isLandscape).ApplyTo(rect);
    }

    /// <summary>Moves the upright place of a block that a screen moves at run time; the block moves at once
    /// when it stands upright now, and the next switch back puts it there.</summary>
    public void MovePortrait(System.Numerics.Vector2? position, System.Numerics.Vector2 size)
    {
        portrait = portrait with { Position = position ?? portrait.Position, Size = size };
        Apply(IsLandscape);
    }

    /// <summary>Moves a block's upright place through its LandscapePlace when it has one, directly otherwise;
    /// a null position keeps the one it has.</summary>
    public static void MovePortrait(RectTransform rect, System.Numerics.Vector2? position, System.Numerics.Vector2 size)
    {
        if (rect.GameObject.GetComponent<LandscapePlace>() is { } place) place.MovePortrait(position, size);
        else
        {
            if (position is { } at) rect.anchoredPosition = at;
            rect.sizeDelta = size;
        }
    }
}
