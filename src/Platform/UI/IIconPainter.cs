// What an icon recipe draws with: antialiased shapes in a unit box (-1..1 on both axes, y down), each in
// a tone of the image's colour. The renderer calls a recipe once per pass (the outline silhouette, then
// the parts), so that the outline runs evenly round the whole shape.
using System.Numerics;

namespace Platform.UI;

public interface IIconPainter
{
    /// <summary>True while the silhouette pass runs: every shape is drawn grown and in one colour, and the
    /// detail that would not change the outline can be left out.</summary>
    bool IsSilhouette { get; }

    /// <summary>True when an outline pass came before the parts.</summary>
    bool IsOutlined { get; }

    /// <summary>The next shapes are drawn grown by units, all in one tone: an icon's own thin contour.</summary>
    void Contour(float units, IconTone tone);

    /// <summary>The next shapes are drawn as they are, each in its tone.</summary>
    void Parts();

    void Circle(float x, float y, float r, IconTone tone = IconTone.Main);

    /// <summary>Angles in degrees, 0 to the right, growing clockwise on screen.</summary>
    void Ring(float x, float y, float inner, float outer, float from = 0f, float to = 360f, IconTone tone = IconTone.Main);

    void Pill(float x0, float y0, float x1, float y1, float thickness, IconTone tone = IconTone.Main);

    void RoundRect(float x0, float y0, float x1, float y1, float radius, IconTone tone = IconTone.Main);

    /// <summary>A polygon (convex, or star-shaped about the given point; at most 32 corners) grown by a
    /// corner radius with round corners.</summary>
    void Fan(float cx, float cy, ReadOnlySpan<Vector2> points, float cornerRadius = 0f, IconTone tone = IconTone.Main);

    /// <summary>A quadrilateral given corner by corner, rounded like Fan.</summary>
    void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float cornerRadius = 0f, IconTone tone = IconTone.Main);
}
