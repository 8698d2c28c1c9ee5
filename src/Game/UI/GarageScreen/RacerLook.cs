// Where the garage dresses the player's racer: the driver's renderer with its own mesh to fall back on,
// and the headgear renderer over its head. A paint recolours the vehicle's body (its coloured parts) and
// leaves the details (tyres, glass, trim: the greys, blacks and whites) and the shading as built.
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Game.UI.GarageScreen;

public sealed class RacerLook : Behaviour
{
    public MeshRenderer driver = null!;
    public MeshData? defaultDriver;
    public MeshRenderer headgear = null!;

    /// <summary>Below this saturation or brightness a vertex colour is a detail, not body paint.</summary>
    public const float DetailSaturation = 0.22f, DetailValue = 0.2f;

    // A painted mesh remembers what it was painted from, so that a repaint or taking the paint off starts
    // from the colours as built; the vehicle templates' meshes themselves are never touched.
    private static readonly ConditionalWeakTable<MeshData, MeshData> BuiltFrom = new();
    private static readonly ConditionalWeakTable<MeshRenderer, Material> BuiltMaterial = new();
    // Each mesh painted in each colour once: the racer is dressed again on every screen change.
    private static readonly ConditionalWeakTable<MeshData, Dictionary<Color, MeshData>> PaintedIn = new();

    // A racer built for a new level dresses at once, before its first frame is drawn.
    public override void Start() => World.FindObjectOfType<Garage>(includeInactive: true)?.DressPlayer();

    /// <summary>Wears the looks given (null: the racer's own) and paints the vehicle when it has one.</summary>
    public void Wear(GarageLook? suit, GarageLook? helmet, GarageLook? paint, Game.Merge.MergedItem? vehicle)
    {
        driver.mesh = suit?.mesh ?? defaultDriver;
        headgear.mesh = helmet?.mesh;
        headgear.enabled = helmet?.mesh != null;
        if (vehicle != null) Paint(vehicle, paint);
    }

    /// <summary>Paints the vehicle's body in the look's colour and pattern; none puts back its colours as built.</summary>
    public static void Paint(Game.Merge.MergedItem vehicle, GarageLook? paint)
    {
        foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.mesh == null || !r.mesh.HasColors) continue;
            var built = BuiltFrom.TryGetValue(r.mesh, out var from) ? from : r.mesh;
            var material = BuiltMaterial.TryGetValue(r, out var m) ? m : r.sharedMaterial;
            if (paint?.paint is not { } pattern)
            {
                r.mesh = built;
                r.sharedMaterial = material;
                continue;
            }
            var colours = PaintedIn.GetOrCreateValue(built);
            if (!colours.TryGetValue(paint.color, out var painted))
            {
                painted = Recoloured(built, paint.color);
                colours[paint.color] = painted;
                BuiltFrom.AddOrUpdate(painted, built);
            }
            if (!BuiltMaterial.TryGetValue(r, out _)) BuiltMaterial.Add(r, material);
            r.mesh = painted;
            // The look's material is white and lays only its pattern over the new colours.
            r.sharedMaterial = pattern;
        }
    }

    /// <summary>A copy of the mesh whose body colours take the paint's hue and saturation, each keeping its
    /// brightness against the brightest body colour, so that darker trim stays darker.</summary>
    public static MeshData Recoloured(MeshData mesh, Color paint)
    {
        var copy = new MeshData();
        copy.Positions.AddRange(mesh.Positions);
        copy.Normals.AddRange(mesh.Normals);
        copy.Uvs.AddRange(mesh.Uvs);
        copy.Indices.AddRange(mesh.Indices);
        float brightest = 0f;
        foreach (var c in mesh.Colors)
            if (IsBody(c)) brightest = MathF.Max(brightest, Value(c));
        var (h, s, v) = Hsv(paint);
        foreach (var c in mesh.Colors)
        {
            if (!IsBody(c) || brightest <= 0f)
            {
                copy.Colors.Add(c);
                continue;
            }
            var (r, g, b) = Rgb(h, s, v * Math.Clamp(Value(c) / brightest, 0.45f, 1f));
            copy.Colors.Add(new Color(r, g, b, c.A));
        }
        copy.RecalculateBounds();
        return copy;
    }

    public static bool IsBody(Color c)
    {
        var (_, s, v) = Hsv(c);
        return s >= DetailSaturation && v >= DetailValue;
    }

    private static float Value(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

    private static (float h, float s, float v) Hsv(Color c)
    {
        float max = Value(c), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        float h = d <= 0f ? 0f : max == c.R ? (c.G - c.B) / d % 6f : max == c.G ? (c.B - c.R) / d + 2f : (c.R - c.G) / d + 4f;
        if (h < 0f) h += 6f;
        return (h, max <= 0f ? 0f : d / max, max);
    }

    private static (float r, float g, float b) Rgb(float h, float s, float v)
    {
        float c = v * s, x = c * (1f - MathF.Abs(h % 2f - 1f)), m = v - c;
        var (r, g, b) = h switch
        {
            < 1f => (c, x, 0f),
            < 2f => (x, c, 0f),
            < 3f => (0f, c, x),
            < 4f => (0f, x, c),
            < 5f => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return (r + m, g + m, b + m);
    }
}
