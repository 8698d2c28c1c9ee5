// A square cut from the last frame and scaled, for a screenshot that is an icon: its centre and side are
// fractions of the window's width and height, so the cut follows the window's size.
namespace Platform.Raylib;

/// <param name="CenterX">The square's centre, as a fraction of the width from the left.</param>
/// <param name="CenterY">The square's centre, as a fraction of the height from the top.</param>
/// <param name="Side">The square's side, as a fraction of the width.</param>
/// <param name="Pixels">The side of the saved picture in pixels.</param>
public readonly record struct ScreenshotCrop(float CenterX, float CenterY, float Side, int Pixels);
