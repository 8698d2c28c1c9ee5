// One graphic as the canvas walk found it: its root canvas and the combined canvas groups above it.
namespace Platform.UI;

/// <param name="GroupAlpha">The product of the canvas group alphas; the graphic's own colour alpha is not in it.</param>
public readonly record struct UiElement(Canvas Canvas, Graphic Graphic, float GroupAlpha, bool BlocksRaycasts, bool Interactable);
