// The renderer's own vector icons, the ones any screen of buttons and sheets uses (a gear, a pointing
// hand, a star, check, play, back, retry, no network, a circle, a lock); a game registers its own as
// icon recipes. Drawn in the unit box (-1..1, y down) through the painter.
using System.Numerics;
using Platform.UI;

namespace Platform.Raylib;

internal static class UiIcons
{
    public static bool Draw(string name, IIconPainter p)
    {
        switch (name)
        {
            case "gear": Gear(p); return true;
            case "hand": Hand(p, pressed: false); return true;
            case "hand-down": Hand(p, pressed: true); return true;
            case "star": Star(p); return true;
            case "check": Check(p); return true;
            case "play": Play(p); return true;
            case "back": Back(p); return true;
            case "retry": Retry(p); return true;
            case "wifi-off": WifiOff(p); return true;
            case "circle": p.Circle(0f, 0f, 1f); return true;
            case "lock": Lock(p); return true;
            default: return false;
        }
    }

    private static void Gear(IIconPainter p)
    {
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float angle = i * (MathF.Tau / teeth);
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var side = new Vector2(-dir.Y, dir.X);
            // A tooth narrows toward its tip; the rounding adds 0.05 all round.
            Vector2 baseL = dir * 0.55f - side * 0.17f, baseR = dir * 0.55f + side * 0.17f;
            Vector2 tipL = dir * 0.87f - side * 0.11f, tipR = dir * 0.87f + side * 0.11f;
            p.Quad(baseL, tipL, tipR, baseR, 0.05f);
        }
        p.Ring(0f, 0f, 0.27f, 0.7f);
        if (p.IsSilhouette) return;
        p.Ring(0f, 0f, 0.27f, 0.36f, tone: IconTone.Dark);
    }

    /// <summary>A gloved hand pointing up; pressed, the finger is bent toward the screen and tap marks
    /// show around its tip. Without an outline it keeps a thin contour of its own, so that a white glove
    /// reads over any background.</summary>
    private static void Hand(IIconPainter p, bool pressed)
    {
        if (!p.IsSilhouette && !p.IsOutlined)
        {
            p.Contour(0.05f, IconTone.Deep);
            HandShape(p, pressed);
            p.Parts();
        }
        HandShape(p, pressed);
        if (p.IsSilhouette) return;
        // Creases between the curled fingers and along the thumb, and the cuff's seam.
        p.Pill(0.16f, -0.12f, 0.16f, 0.04f, 0.035f, IconTone.Dark);
        p.Pill(0.33f, -0.05f, 0.33f, 0.10f, 0.035f, IconTone.Dark);
        p.Pill(-0.33f, 0.30f, -0.44f, 0.12f, 0.035f, IconTone.Dark);
        p.Pill(-0.32f, 0.64f, 0.38f, 0.64f, 0.05f, IconTone.Deep);
    }

    private static void HandShape(IIconPainter p, bool pressed)
    {
        float tip = pressed ? -0.58f : -0.80f;
        p.RoundRect(-0.40f, 0.64f, 0.46f, 0.96f, 0.1f, IconTone.Dark);      // cuff
        p.RoundRect(-0.44f, -0.14f, 0.48f, 0.72f, 0.32f);                   // palm
        p.Pill(-0.17f, tip, -0.17f, -0.04f, pressed ? 0.33f : 0.31f);      // pointing finger
        p.Circle(0.07f, -0.13f, 0.14f);                                     // curled fingers
        p.Circle(0.25f, -0.09f, 0.135f);
        p.Circle(0.41f, -0.01f, 0.125f);
        p.Pill(-0.40f, 0.36f, -0.58f, 0.06f, 0.25f);                        // thumb
        if (!pressed) return;
        // Tap marks around the fingertip.
        p.Pill(-0.52f, -0.86f, -0.64f, -0.96f, 0.08f, IconTone.Light);
        p.Pill(-0.17f, -0.96f, -0.17f, -1.08f, 0.08f, IconTone.Light);
        p.Pill(0.18f, -0.86f, 0.30f, -0.96f, 0.08f, IconTone.Light);
    }

    private static void Star(IIconPainter p)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        StarPoints(points, 0.86f, 0.40f, 0.08f);
        p.Fan(0f, 0.08f, points, 0.1f);
        if (p.IsSilhouette) return;
        StarPoints(points, 0.44f, 0.2f, 0.02f);
        p.Fan(-0.06f, 0.02f, Shift(points, -0.06f, -0.06f), 0.04f, IconTone.Light);
    }

    private static void StarPoints(Span<Vector2> points, float outer, float inner, float dropY)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float angle = i * MathF.PI / 5f;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Sin(angle) * r, -MathF.Cos(angle) * r + dropY);
        }
    }

    private static Span<Vector2> Shift(Span<Vector2> points, float dx, float dy)
    {
        for (int i = 0; i < points.Length; i++) points[i] += new Vector2(dx, dy);
        return points;
    }

    private static void Check(IIconPainter p)
    {
        p.Pill(-0.62f, 0.02f, -0.2f, 0.44f, 0.3f);
        p.Pill(-0.2f, 0.44f, 0.66f, -0.5f, 0.3f);
    }

    private static void Play(IIconPainter p)
    {
        Span<Vector2> points = [new(-0.42f, -0.62f), new(0.66f, 0f), new(-0.42f, 0.62f)];
        p.Fan(-0.06f, 0f, points, 0.14f);
    }

    private static void Back(IIconPainter p)
    {
        p.Pill(-0.58f, 0f, 0.62f, 0f, 0.28f);
        p.Pill(-0.58f, 0f, -0.1f, -0.48f, 0.28f);
        p.Pill(-0.58f, 0f, -0.1f, 0.48f, 0.28f);
    }

    private static void Retry(IIconPainter p)
    {
        // An open circle turning clockwise with an arrow head at its upper end.
        p.Ring(0f, 0.04f, 0.46f, 0.72f, -50f, 235f);
        float end = -50f * MathF.PI / 180f;
        var tip = new Vector2(MathF.Cos(end), MathF.Sin(end)) * 0.59f + new Vector2(0f, 0.04f);
        var along = new Vector2(-MathF.Sin(end), MathF.Cos(end));   // the clockwise tangent at the end
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        Span<Vector2> head = [tip + outward * 0.36f, tip - along * 0.34f, tip - outward * 0.36f];
        p.Fan((head[0].X + head[1].X + head[2].X) / 3f, (head[0].Y + head[1].Y + head[2].Y) / 3f, head, 0.05f);
    }

    private static void WifiOff(IIconPainter p)
    {
        const float cy = 0.58f;
        p.Ring(0f, cy, 0.92f, 1.08f, 225f, 315f);
        p.Ring(0f, cy, 0.60f, 0.76f, 225f, 315f);
        p.Ring(0f, cy, 0.28f, 0.44f, 225f, 315f);
        p.Circle(0f, cy - 0.02f, 0.13f);
        // The slash, kept apart from the waves by a band of the outline colour.
        p.Pill(-0.68f, -0.62f, 0.68f, 0.74f, 0.3f, IconTone.Edge);
        p.Pill(-0.68f, -0.62f, 0.68f, 0.74f, 0.13f);
    }

    private static void Lock(IIconPainter p)
    {
        p.Ring(0f, -0.2f, 0.3f, 0.48f, 180f, 360f);                                // shackle
        p.Pill(-0.39f, -0.2f, -0.39f, 0.05f, 0.18f);
        p.Pill(0.39f, -0.2f, 0.39f, 0.05f, 0.18f);
        p.RoundRect(-0.66f, 0f, 0.66f, 0.92f, 0.18f);                               // body
        if (p.IsSilhouette) return;
        p.RoundRect(-0.66f, 0.72f, 0.66f, 0.92f, 0.18f, IconTone.Dark);
        p.RoundRect(-0.66f, 0f, 0.66f, 0.76f, 0.18f);
        p.Circle(0f, 0.34f, 0.12f, IconTone.Deep);                                  // keyhole
        p.Pill(0f, 0.36f, 0f, 0.56f, 0.1f, IconTone.Deep);
    }
}
