// The built-in vector icons, made of the antialiased UI shapes in a unit box (-1..1, y down) by a
// painter that first lays down the outline silhouette and then the parts. Shades of the icon's colour
// give depth.
using System.Numerics;

namespace Platform.Raylib;

internal static class UiIcons
{
    public static bool Draw(string name, ref UiIconPainter p)
    {
        switch (name)
        {
            case "gear": Gear(ref p); return true;
            case "hand": Hand(ref p, pressed: false); return true;
            case "hand-down": Hand(ref p, pressed: true); return true;
            case "star": Star(ref p); return true;
            case "coin": Coin(ref p); return true;
            case "check": Check(ref p); return true;
            case "play": Play(ref p); return true;
            case "back": Back(ref p); return true;
            case "retry": Retry(ref p); return true;
            case "wifi-off": WifiOff(ref p); return true;
            case "circle": p.Circle(0f, 0f, 1f); return true;
            case "lock": Lock(ref p); return true;
            case "waves": Waves(ref p); return true;
            case "bricks": Bricks(ref p); return true;
            case "puddle": Puddle(ref p); return true;
            case "u-turn": UTurn(ref p); return true;
            case "barrier": Barrier(ref p); return true;
            case "hill": Hill(ref p); return true;
            case "fork": Fork(ref p); return true;
            case "car": Car(ref p); return true;
            case "plane": Plane(ref p); return true;
            case "ship": Ship(ref p); return true;
            case "bulldozer": Bulldozer(ref p); return true;
            default: return false;
        }
    }

    private static void Gear(ref UiIconPainter p)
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
    private static void Hand(ref UiIconPainter p, bool pressed)
    {
        if (!p.IsSilhouette && !p.IsOutlined)
        {
            p.Contour(0.05f, IconTone.Deep);
            HandShape(ref p, pressed);
            p.Parts();
        }
        HandShape(ref p, pressed);
        if (p.IsSilhouette) return;
        // Creases between the curled fingers and along the thumb, and the cuff's seam.
        p.Pill(0.16f, -0.12f, 0.16f, 0.04f, 0.035f, IconTone.Dark);
        p.Pill(0.33f, -0.05f, 0.33f, 0.10f, 0.035f, IconTone.Dark);
        p.Pill(-0.33f, 0.30f, -0.44f, 0.12f, 0.035f, IconTone.Dark);
        p.Pill(-0.32f, 0.64f, 0.38f, 0.64f, 0.05f, IconTone.Deep);
    }

    private static void HandShape(ref UiIconPainter p, bool pressed)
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

    private static void Star(ref UiIconPainter p)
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

    private static void Coin(ref UiIconPainter p)
    {
        p.Circle(0f, 0f, 1f, IconTone.Dark);                     // rim
        if (p.IsSilhouette) return;
        p.Circle(0f, 0.06f, 0.86f, IconTone.Deep);               // the rim's lower, shadowed edge
        p.Circle(0f, 0f, 0.84f);                                 // face
        p.Ring(0f, 0f, 0.62f, 0.7f, tone: IconTone.Dark);        // embossed inner ring
        p.Ring(0f, 0f, 0.72f, 0.78f, 200f, 260f, IconTone.Light);
        p.RoundRect(-0.13f, -0.40f, 0.13f, 0.40f, 0.13f, IconTone.Dark);   // stamp
        p.RoundRect(-0.12f, -0.36f, 0.03f, 0.30f, 0.07f, IconTone.Light);
    }

    private static void Check(ref UiIconPainter p)
    {
        p.Pill(-0.62f, 0.02f, -0.2f, 0.44f, 0.3f);
        p.Pill(-0.2f, 0.44f, 0.66f, -0.5f, 0.3f);
    }

    private static void Play(ref UiIconPainter p)
    {
        Span<Vector2> points = [new(-0.42f, -0.62f), new(0.66f, 0f), new(-0.42f, 0.62f)];
        p.Fan(-0.06f, 0f, points, 0.14f);
    }

    private static void Back(ref UiIconPainter p)
    {
        p.Pill(-0.58f, 0f, 0.62f, 0f, 0.28f);
        p.Pill(-0.58f, 0f, -0.1f, -0.48f, 0.28f);
        p.Pill(-0.58f, 0f, -0.1f, 0.48f, 0.28f);
    }

    private static void Retry(ref UiIconPainter p)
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

    private static void WifiOff(ref UiIconPainter p)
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

    private static void Lock(ref UiIconPainter p)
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

    /// <summary>Three wavy lines, each a chain of half rings.</summary>
    private static void Waves(ref UiIconPainter p)
    {
        for (int row = 0; row < 3; row++)
        {
            float y = -0.5f + row * 0.5f;
            for (int i = 0; i < 3; i++)
            {
                float x = -0.6f + i * 0.6f;
                p.Ring(x - 0.15f, y, 0.1f, 0.26f, 180f, 360f);
                p.Ring(x + 0.15f, y - 0.02f, 0.1f, 0.26f, 0f, 180f);
            }
        }
    }

    /// <summary>A wall of bricks in three courses, the middle one offset by half a brick.</summary>
    private static void Bricks(ref UiIconPainter p)
    {
        for (int row = 0; row < 3; row++)
        {
            float y0 = -0.7f + row * 0.48f;
            float shift = row == 1 ? 0.4f : 0f;
            for (float x = -0.9f - shift; x < 0.9f; x += 0.8f)
            {
                float a = MathF.Max(x, -0.9f), b = MathF.Min(x + 0.72f, 0.9f);
                if (b - a > 0.1f) p.RoundRect(a, y0, b, y0 + 0.4f, 0.06f);
            }
        }
    }

    /// <summary>A flat blob of mud with splashes.</summary>
    private static void Puddle(ref UiIconPainter p)
    {
        p.RoundRect(-0.86f, 0.12f, 0.86f, 0.62f, 0.25f);
        p.Circle(-0.35f, 0.1f, 0.3f);
        p.Circle(0.3f, 0.05f, 0.36f);
        p.Circle(-0.55f, -0.45f, 0.12f);
        p.Circle(0.1f, -0.62f, 0.15f);
        p.Circle(0.62f, -0.42f, 0.1f);
        if (p.IsSilhouette) return;
        p.Circle(0.2f, 0.02f, 0.12f, IconTone.Light);
    }

    /// <summary>An arrow that runs up and turns back down: the road runs the other way.</summary>
    private static void UTurn(ref UiIconPainter p)
    {
        p.Pill(0.42f, 0.72f, 0.42f, -0.1f, 0.26f);
        p.Ring(0f, -0.1f, 0.29f, 0.55f, 180f, 360f);
        p.Pill(-0.42f, -0.1f, -0.42f, 0.3f, 0.26f);
        Span<Vector2> head = [new(-0.85f, 0.22f), new(0.01f, 0.22f), new(-0.42f, 0.82f)];
        p.Fan(-0.42f, 0.42f, head, 0.06f);
    }

    /// <summary>A striped bar on two legs.</summary>
    private static void Barrier(ref UiIconPainter p)
    {
        p.RoundRect(-0.72f, 0.05f, -0.5f, 0.86f, 0.06f, IconTone.Dark);
        p.RoundRect(0.5f, 0.05f, 0.72f, 0.86f, 0.06f, IconTone.Dark);
        p.RoundRect(-0.95f, -0.45f, 0.95f, 0.12f, 0.1f);
        if (p.IsSilhouette) return;
        for (int i = 0; i < 4; i++)
        {
            float x = -0.78f + i * 0.46f;
            p.Quad(new Vector2(x, 0.08f), new Vector2(x + 0.18f, -0.41f), new Vector2(x + 0.36f, -0.41f), new Vector2(x + 0.18f, 0.08f), 0f, IconTone.Light);
        }
    }

    /// <summary>A ramp rising to the right with a jump arc over it.</summary>
    private static void Hill(ref UiIconPainter p)
    {
        Span<Vector2> ramp = [new(-0.92f, 0.78f), new(0.6f, -0.1f), new(0.6f, 0.78f)];
        p.Fan(0.1f, 0.5f, ramp, 0.06f);
        p.Ring(0.3f, -0.05f, 0.5f, 0.64f, 200f, 330f, IconTone.Dark);
    }

    /// <summary>A road that splits in two.</summary>
    private static void Fork(ref UiIconPainter p)
    {
        p.Pill(0f, 0.85f, 0f, 0.1f, 0.3f);
        p.Pill(0f, 0.15f, -0.55f, -0.7f, 0.28f);
        p.Pill(0f, 0.15f, 0.55f, -0.7f, 0.28f);
    }

    /// <summary>A car from the side: body, cabin with a window, two wheels.</summary>
    private static void Car(ref UiIconPainter p)
    {
        p.RoundRect(-0.5f, -0.5f, 0.35f, 0.05f, 0.18f);
        p.RoundRect(-0.92f, -0.1f, 0.92f, 0.42f, 0.16f);
        p.Circle(-0.5f, 0.46f, 0.26f, IconTone.Deep);
        p.Circle(0.5f, 0.46f, 0.26f, IconTone.Deep);
        if (p.IsSilhouette) return;
        p.RoundRect(-0.38f, -0.38f, 0.22f, -0.06f, 0.08f, IconTone.Light);
        p.Circle(-0.5f, 0.46f, 0.1f, IconTone.Light);
        p.Circle(0.5f, 0.46f, 0.1f, IconTone.Light);
    }

    /// <summary>A plane from above: fuselage, wings and tail.</summary>
    private static void Plane(ref UiIconPainter p)
    {
        p.Pill(0f, -0.85f, 0f, 0.8f, 0.2f);
        p.Quad(new Vector2(-0.95f, 0.12f), new Vector2(-0.1f, -0.32f), new Vector2(0.1f, -0.32f), new Vector2(0.95f, 0.12f), 0.06f);
        p.Quad(new Vector2(-0.95f, 0.12f), new Vector2(0.95f, 0.12f), new Vector2(0.95f, 0.28f), new Vector2(-0.95f, 0.28f), 0.06f);
        p.Quad(new Vector2(-0.42f, 0.82f), new Vector2(-0.05f, 0.55f), new Vector2(0.05f, 0.55f), new Vector2(0.42f, 0.82f), 0.05f);
    }

    /// <summary>A ship from the side: hull, cabin and funnel.</summary>
    private static void Ship(ref UiIconPainter p)
    {
        p.Quad(new Vector2(-0.95f, 0.12f), new Vector2(0.95f, 0.12f), new Vector2(0.62f, 0.62f), new Vector2(-0.7f, 0.62f), 0.06f);
        p.RoundRect(-0.5f, -0.28f, 0.35f, 0.16f, 0.06f);
        p.RoundRect(0.05f, -0.72f, 0.3f, -0.2f, 0.05f, IconTone.Dark);
        if (p.IsSilhouette) return;
        p.Circle(-0.28f, -0.06f, 0.08f, IconTone.Light);
        p.Circle(0.05f, -0.06f, 0.08f, IconTone.Light);
    }

    /// <summary>A bulldozer from the side: body, cab, track and the blade in front.</summary>
    private static void Bulldozer(ref UiIconPainter p)
    {
        p.RoundRect(-0.7f, -0.62f, -0.1f, -0.05f, 0.08f);
        p.RoundRect(-0.8f, -0.12f, 0.5f, 0.3f, 0.08f);
        p.RoundRect(-0.85f, 0.3f, 0.55f, 0.75f, 0.22f, IconTone.Deep);
        p.RoundRect(0.62f, -0.3f, 0.92f, 0.78f, 0.06f, IconTone.Dark);
        p.Pill(0.45f, 0.1f, 0.66f, 0.1f, 0.08f, IconTone.Dark);
        if (p.IsSilhouette) return;
        p.RoundRect(-0.6f, -0.52f, -0.2f, -0.18f, 0.05f, IconTone.Light);
    }
}
