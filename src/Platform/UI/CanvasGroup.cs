// Alpha and pointer switches for an object and everything below it; groups combine down the hierarchy
// (see CanvasGroups) unless one ignores its parents.
using Platform.Scene;

namespace Platform.UI;

public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    /// <summary>The groups above this one no longer count for it and its children.</summary>
    public bool ignoreParentGroups;
}
