// Reads every text a player sees on the shown screens at a window size: its letters' height in pixels
// and its contrast against what is drawn directly behind it (or against its outline when that is at
// least 2 px wide), from the colours the screens and the theme give.
using System.Numerics;
using Platform.Core;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.UI;

internal static class ScreenText
{
    // DejaVu Sans Bold, the font the renderer finds: its size is ascent plus descent (1.164 em), its capitals
    // stand 0.729 em tall and are at most about 0.70 em wide, 0.60 of the size.
    public const float CapHeight = 0.729f / 1.164f;
    private const float CapitalWidth = 0.62f, SmallWidth = 0.54f, SpaceWidth = 0.31f;

    public readonly record struct Seen(string Path, string Text, float CapPixels, float Contrast, string Against);

    /// <summary>The visible texts of the column's screens, after an open sheet when one is given.</summary>
    public static List<Seen> Read(FlowFixture f, GameObject? sheet = null)
    {
        var column = f.Ui.Transform.Children.Single(c => c.GameObject.Name == "Column").GameObject;
        var canvas = f.Ui.GetComponent<Canvas>()!;
        var drawn = new List<UiElement>();
        UiCanvases.AddGraphics(canvas, drawn);
        int start = sheet == null ? 0 : drawn.FindIndex(e => Under(e.Graphic.GameObject, sheet));
        var seen = new List<Seen>();
        for (int i = Math.Max(0, start); i < drawn.Count; i++)
        {
            if (drawn[i].Graphic is not Label label || !Shown(drawn[i]) || label.text.Length == 0 || !Under(label.GameObject, column)) continue;
            var rect = label.RectTransform.GetScreenRect();
            float unit = canvas.ScaleFactor * label.RectTransform.CanvasScale.Y;
            float size = label.fontSize * unit;
            float outline = label.outlineColor.A >= 0.99f ? label.outlineWidth * unit : 0f;
            if (label.autoShrink)
            {
                float width = Width(label.text, size);
                float fit = MathF.Min((rect.width - 2f * outline) / width, (rect.height - 2f * outline) / Height(label.text, size));
                if (fit < 1f)
                {
                    size *= fit;
                    outline *= MathF.Max(fit, 0.5f);
                }
            }
            var text = label.color;
            float contrast;
            string against;
            if (outline >= 2f)
            {
                contrast = Ratio(Luminance(text), Luminance(label.outlineColor));
                against = "its outline";
            }
            else (contrast, against) = AgainstBackground(text, drawn, i, new Vector2(rect.x + rect.width * 0.5f, rect.y + rect.height * 0.5f));
            seen.Add(new Seen(PathOf(label.GameObject, column), label.text, size * CapHeight, contrast, against));
        }
        return seen;
    }

    private static bool Shown(UiElement e) =>
        e.Graphic.GameObject.ActiveInHierarchy && e.GroupAlpha * e.Graphic.color.A >= 0.05f;

    private static bool Under(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    private static string PathOf(GameObject go, GameObject root)
    {
        var names = new List<string>();
        for (var t = go.Transform; t != null && t != root.Transform; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static float Width(string text, float size)
    {
        float widest = 0f;
        foreach (var line in text.Split('\n'))
            widest = MathF.Max(widest, line.Sum(c => c == ' ' ? SpaceWidth : char.IsLower(c) ? SmallWidth : CapitalWidth) * size + 0.01f * size * line.Length);
        return widest;
    }

    private static float Height(string text, float size) => (text.Count(c => c == '\n') * 1.05f + 1f) * size;

    /// <summary>The images under the point, composited bottom to top over the world, which may be any colour:
    /// the worst of a black and a white world, or 1 when the text's own brightness lies between them.</summary>
    private static (float, string) AgainstBackground(Color text, List<UiElement> drawn, int index, Vector2 point)
    {
        Vector3 dark = Vector3.Zero, light = Vector3.One;
        string names = "the world";
        for (int j = 0; j < index; j++)
        {
            if (drawn[j].Graphic is not Image image || image.shape == ImageShape.Sprite || !Shown(drawn[j])) continue;
            if (!image.RectTransform.GetScreenRect().Contains(point)) continue;
            float a = image.color.A * drawn[j].GroupAlpha;
            var c = new Vector3(image.color.R, image.color.G, image.color.B);
            dark = c * a + dark * (1f - a);
            light = c * a + light * (1f - a);
            names = a >= 0.99f ? image.GameObject.Name : names + " under " + image.GameObject.Name;
        }
        float t = Luminance(text), low = Luminance(dark), high = Luminance(light);
        if (t > low && t < high) return (1f, names);
        return (MathF.Min(Ratio(t, low), Ratio(t, high)), names);
    }

    public static float Luminance(Color c) => Luminance(new Vector3(c.R, c.G, c.B));

    private static float Luminance(Vector3 c) => 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    public static float Ratio(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}
