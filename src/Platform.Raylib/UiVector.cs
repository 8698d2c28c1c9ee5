// Antialiased flat shapes for the UI, tessellated here and sent through rlgl: each outline is a loop
// of points, filled as a fan, with a thin band around it that fades to transparent (the "feather").
// This looks smooth without multisampling and needs far fewer triangles than raylib's shape functions;
// a wide feather doubles as a soft shadow. Colours are premultiplied by alpha (the fringe fades to
// transparent black). Angles are in degrees, 0 to the right, clockwise on screen.
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Raylib;

internal static class UiVector
{
    /// <summary>Pixels over which an edge fades out.</summary>
    public const float Edge = 1f;
    private const int MaxPoints = 1024;
    private const float MaxError = 0.3f;   // pixels between a true arc and its chords

    private static uint _texture;
    private static Vector2 _uv;

    /// <summary>Shapes sample this texture at this point (a white texel); 0 is rlgl's own white texture.
    /// Sharing the texture of the cached bitmaps keeps a whole canvas in one draw call.</summary>
    public static void UseTexture(uint texture, Vector2 whiteUv)
    {
        _texture = texture;
        _uv = whiteUv;
    }

    private static void Begin()
    {
        Rlgl.SetTexture(_texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.TexCoord2f(_uv.X, _uv.Y);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- shapes ----

    public static void Circle(Vector2 center, float radius, RlColor color, float feather = Edge)
    {
        if (radius <= 0.05f || color.A == 0) return;
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        int n = Arc(points, 0, center, radius, radius, 0f, 360f, closed: true);
        Fill(points[..n], center, color, feather, radius);
    }

    public static void Ellipse(Rectangle rect, RlColor color, float feather = Edge)
    {
        if (rect.Width <= 0.1f || rect.Height <= 0.1f || color.A == 0) return;
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        int n = Arc(points, 0, center, rect.Width * 0.5f, rect.Height * 0.5f, 0f, 360f, closed: true);
        Fill(points[..n], center, color, feather, MathF.Min(rect.Width, rect.Height) * 0.5f);
    }

    /// <summary>A rectangle whose corners are rounded by radius pixels (clamped to half the shorter side).</summary>
    public static void RoundedRect(Rectangle rect, float radius, RlColor color, float feather = Edge)
    {
        if (rect.Width <= 0.1f || rect.Height <= 0.1f || color.A == 0) return;
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        int n = RoundedRectLoop(points, rect, radius, -1);
        var center = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        Fill(points[..n], center, color, feather, MathF.Min(rect.Width, rect.Height) * 0.5f);
    }

    /// <summary>A band of thickness pixels just outside a rounded rectangle.</summary>
    public static void RoundedOutline(Rectangle rect, float radius, float thickness, RlColor color)
    {
        if (thickness <= 0.05f || color.A == 0 || rect.Width <= 0.1f || rect.Height <= 0.1f) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int steps = ArcSteps(radius + thickness, 90f);
        Span<Vector2> inner = stackalloc Vector2[MaxPoints / 2];
        Span<Vector2> outer = stackalloc Vector2[MaxPoints / 2];
        int n = RoundedRectLoop(inner, rect, MathF.Max(radius, 0.05f), steps);
        RoundedRectLoop(outer, Grow(rect, thickness), radius + thickness, steps);
        Band(inner[..n], outer[..n], closed: true, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Pill(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        float r = thickness * 0.5f;
        if (r <= 0.05f || color.A == 0) return;
        var d = b - a;
        float length = d.Length();
        if (length < 1e-3f)
        {
            Circle(a, r, color);
            return;
        }
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        int n = Arc(points, 0, b, r, r, angle - 90f, angle + 90f, closed: false);
        n = Arc(points, n, a, r, r, angle + 90f, angle + 270f, closed: false);
        Fill(points[..n], (a + b) * 0.5f, color, Edge, r);
    }

    /// <summary>A ring between two radii, whole or from one angle to another.</summary>
    public static void Ring(Vector2 center, float inner, float outer, float from, float to, RlColor color)
    {
        inner = MathF.Max(inner, 0f);
        if (outer - inner <= 0.05f || color.A == 0) return;
        bool whole = to - from >= 359.99f;
        if (inner <= 0.05f && whole)
        {
            Circle(center, outer, color);
            return;
        }
        int steps = ArcSteps(outer, MathF.Min(to - from, 360f));
        Span<Vector2> a = stackalloc Vector2[MaxPoints / 2];
        Span<Vector2> b = stackalloc Vector2[MaxPoints / 2];
        int n = ArcFixed(a, center, MathF.Max(inner, 0.05f), from, whole ? from + 360f : to, steps, whole);
        ArcFixed(b, center, outer, from, whole ? from + 360f : to, steps, whole);
        Band(a[..n], b[..n], whole, color);
    }

    /// <summary>A polygon (convex, or star-shaped about its centre) grown by radius with round corners.</summary>
    public static void RoundedPolygon(ReadOnlySpan<Vector2> corners, Vector2 center, float radius, RlColor color)
    {
        if (corners.Length < 3 || color.A == 0) return;
        float sign = SignedArea(corners) >= 0f ? 1f : -1f;
        Span<Vector2> points = stackalloc Vector2[MaxPoints];
        int n = 0;
        for (int i = 0; i < corners.Length && n < MaxPoints - 70; i++)
        {
            var prev = corners[(i + corners.Length - 1) % corners.Length];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Length];
            var n0 = Outward(Vector2.Normalize(here - prev), sign);
            var n1 = Outward(Vector2.Normalize(next - here), sign);
            float turn = Cross(here - prev, next - here) * sign;
            if (radius <= 0.05f)
            {
                points[n++] = here;
            }
            else if (turn > 0f)
            {
                // A convex corner: an arc around it from one edge's normal to the other's.
                float a0 = MathF.Atan2(n0.Y, n0.X) * (180f / MathF.PI);
                float a1 = MathF.Atan2(n1.Y, n1.X) * (180f / MathF.PI);
                float sweep = a1 - a0;
                float wanted = sign;   // positive area turns clockwise on screen
                if (sweep * wanted < 0f) sweep += 360f * wanted;
                int steps = ArcSteps(radius, MathF.Abs(sweep));
                for (int k = 0; k <= steps; k++)
                {
                    float a = (a0 + sweep * k / steps) * (MathF.PI / 180f);
                    points[n++] = here + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                }
            }
            else
            {
                // A concave corner: where the two grown edges meet.
                var m = Vector2.Normalize(n0 + n1);
                points[n++] = here + m * (radius / MathF.Max(Vector2.Dot(m, n1), 0.3f));
            }
        }
        Fill(points[..n], center, color, Edge, float.MaxValue);
    }

    // ---- loops ----

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>Corner arcs clockwise from the top-left; steps below 0 picks them by the radius.</summary>
    private static int RoundedRectLoop(Span<Vector2> points, Rectangle rect, float radius, int steps)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        float left = rect.X + radius, right = rect.X + rect.Width - radius;
        float top = rect.Y + radius, bottom = rect.Y + rect.Height - radius;
        if (radius <= 0.05f && steps < 0)
        {
            points[0] = new(rect.X, rect.Y);
            points[1] = new(rect.X + rect.Width, rect.Y);
            points[2] = new(rect.X + rect.Width, rect.Y + rect.Height);
            points[3] = new(rect.X, rect.Y + rect.Height);
            return 4;
        }
        if (steps < 0) steps = ArcSteps(radius, 90f);
        steps = Math.Min(steps, points.Length / 4 - 1);
        int n = 0;
        n = ArcFixedInto(points, n, new(left, top), radius, 180f, 270f, steps);
        n = ArcFixedInto(points, n, new(right, top), radius, 270f, 360f, steps);
        n = ArcFixedInto(points, n, new(right, bottom), radius, 0f, 90f, steps);
        n = ArcFixedInto(points, n, new(left, bottom), radius, 90f, 180f, steps);
        return n;
    }

    private static int Arc(Span<Vector2> points, int n, Vector2 center, float rx, float ry, float from, float to, bool closed)
    {
        int steps = Math.Min(ArcSteps(MathF.Max(rx, ry), to - from), points.Length - n - 1);
        int count = closed ? steps : steps + 1;
        for (int k = 0; k < count; k++)
        {
            float a = (from + (to - from) * k / steps) * (MathF.PI / 180f);
            points[n++] = center + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return n;
    }

    private static int ArcFixed(Span<Vector2> points, Vector2 center, float radius, float from, float to, int steps, bool closed)
    {
        steps = Math.Min(steps, points.Length - 1);
        int count = closed ? steps : steps + 1;
        for (int k = 0; k < count; k++)
        {
            float a = (from + (to - from) * k / steps) * (MathF.PI / 180f);
            points[k] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return count;
    }

    private static int ArcFixedInto(Span<Vector2> points, int n, Vector2 center, float radius, float from, float to, int steps)
    {
        for (int k = 0; k <= steps; k++)
        {
            float a = (from + (to - from) * k / steps) * (MathF.PI / 180f);
            points[n++] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return n;
    }

    /// <summary>Chords for an arc of this radius (pixels) and sweep (degrees), each within MaxError of it.</summary>
    public static int ArcSteps(float radius, float degrees)
    {
        float step = radius <= MaxError ? 90f : 2f * MathF.Acos(1f - MaxError / radius) * (180f / MathF.PI);
        return Math.Clamp((int)MathF.Ceiling(MathF.Abs(degrees) / MathF.Max(step, 1.5f)), 1, 240);
    }

    // ---- tessellation ----

    /// <summary>Fills a closed loop as a fan from a point that sees all of it, feathering its edge.
    /// The feather reaches at most inset pixels inward.</summary>
    public static void Fill(ReadOnlySpan<Vector2> loop, Vector2 center, RlColor color, float feather, float inset)
    {
        int n = loop.Length;
        if (n < 3 || n > MaxPoints) return;
        float sign = SignedArea(loop) >= 0f ? 1f : -1f;
        float inward = MathF.Min(feather * 0.5f, inset * 0.9f);
        float outward = feather - inward;
        var clear = new RlColor(0, 0, 0, 0);

        Span<Vector2> inner = stackalloc Vector2[n];
        Span<Vector2> outer = stackalloc Vector2[n];
        Normals(loop, sign, outer);
        for (int i = 0; i < n; i++)
        {
            var normal = outer[i];
            inner[i] = loop[i] - normal * inward;
            outer[i] = loop[i] + normal * outward;
        }

        // Quads cost four vertices for two triangles: the fan goes two points at a time, then the fringe.
        Rlgl.CheckRenderBatchLimit(6 * n + 8);
        Begin();
        SetColor(color);
        for (int i = 1; i < n; i += 2)
        {
            Point(center);
            Point(inner[i - 1]);
            Point(inner[i]);
            Point(i + 1 < n ? inner[i + 1] : inner[0]);
        }
        if (n % 2 == 1)
        {
            // An odd count leaves one triangle, from the last point back to the first.
            Point(center);
            Point(inner[n - 1]);
            Point(inner[0]);
            Point(inner[0]);
        }
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            SetColor(color);
            Point(inner[i]);
            SetColor(clear);
            Point(outer[i]);
            Point(outer[j]);
            SetColor(color);
            Point(inner[j]);
        }
        End();
    }

    /// <summary>Fills between two loops of equal length (inner and outer), feathering both edges and,
    /// when the band is open, its two ends.</summary>
    private static void Band(ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, bool closed, RlColor color)
    {
        int n = inner.Length;
        if (n < 2) return;
        var clear = new RlColor(0, 0, 0, 0);
        float h = Edge * 0.5f;
        int segments = closed ? n : n - 1;

        Rlgl.CheckRenderBatchLimit(12 * segments + 8);
        Begin();
        for (int i = 0; i < segments; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var ni = BandNormal(outer, inner, i);
            var nj = BandNormal(outer, inner, j);
            // Solid between the pulled-in edges, fading out past each edge.
            float ti = MathF.Min(h, Vector2.Distance(inner[i], outer[i]) * 0.5f);
            float tj = MathF.Min(h, Vector2.Distance(inner[j], outer[j]) * 0.5f);
            var innerMi = BandNormal(inner, outer, i);
            var innerMj = BandNormal(inner, outer, j);
            Vector2 oi = outer[i] - ni * ti, oj = outer[j] - nj * tj;
            Vector2 ii = inner[i] - innerMi * ti, ij = inner[j] - innerMj * tj;
            Quad(ii, oi, oj, ij, color, color, color, color);
            Quad(oi, outer[i] + ni * h, outer[j] + nj * h, oj, color, clear, clear, color);
            Quad(ii, inner[i] + innerMi * h, inner[j] + innerMj * h, ij, color, clear, clear, color);
        }
        if (!closed)
        {
            var startDir = Vector2.Normalize(outer[1] - outer[0]);
            var endDir = Vector2.Normalize(outer[n - 1] - outer[n - 2]);
            Quad(inner[0], outer[0], outer[0] - startDir * Edge, inner[0] - startDir * Edge, color, color, clear, clear);
            Quad(inner[n - 1], outer[n - 1], outer[n - 1] + endDir * Edge, inner[n - 1] + endDir * Edge, color, color, clear, clear);
        }
        End();
    }

    /// <summary>The unit direction from one loop's point away from the other loop's matching point.</summary>
    private static Vector2 BandNormal(ReadOnlySpan<Vector2> from, ReadOnlySpan<Vector2> to, int i)
    {
        var d = from[i] - to[i];
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector2.Zero;
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
    }

    private static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void SetColor(RlColor c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static void Point(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);

    /// <summary>The outward miter directions of a closed loop, scaled so that edges move by one unit.</summary>
    private static void Normals(ReadOnlySpan<Vector2> loop, float sign, Span<Vector2> into)
    {
        int n = loop.Length;
        // Edge normals first; a zero-length edge (arcs of no radius) borrows its predecessor's.
        Span<Vector2> edges = stackalloc Vector2[n];
        var last = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var d = loop[i + 1 == n ? 0 : i + 1] - loop[i];
            float length = d.Length();
            edges[i] = length > 1e-4f ? Outward(d / length, sign) : last;
            if (length > 1e-4f) last = edges[i];
        }
        for (int i = 0; i < n && edges[i] == Vector2.Zero; i++) edges[i] = last;
        for (int i = 0; i < n; i++)
        {
            var n0 = edges[i == 0 ? n - 1 : i - 1];
            var n1 = edges[i];
            var m = n0 + n1;
            float length = m.Length();
            if (length < 1e-4f)
            {
                into[i] = n1;
                continue;
            }
            m /= length;
            into[i] = m / MathF.Max(Vector2.Dot(m, n1), 0.35f);
        }
    }

    private static Vector2 Outward(Vector2 edge, float sign) => sign > 0f ? new(edge.Y, -edge.X) : new(-edge.Y, edge.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SignedArea(ReadOnlySpan<Vector2> loop)
    {
        float area = 0f;
        for (int i = 0; i < loop.Length; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area;
    }
}
