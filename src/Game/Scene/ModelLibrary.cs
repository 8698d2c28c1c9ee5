// The shared meshes of decorations and racers, built once and shared by every template that shows them.
using Game.Content;
using System.Collections.Concurrent;
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scene;

/// <summary>
/// Keeps one mesh per distinct look, so that racers and props that look alike share it. Each method
/// builds a text key from a kind prefix and the inputs that shape the mesh, and only on a miss does
/// its lambda assemble primitives in a ModelKit and merge them. Callers receive the cached MeshData
/// itself, so changing it in place would alter every object showing it; copy it first, as
/// ModelKit.Add does.
/// </summary>
public static class ModelLibrary
{
    /// <summary>
    /// The prefixes keep the kinds apart in one dictionary: without them a driver and a kart of the
    /// same colour would share a key. An input that changes a mesh must be part of its key, or the
    /// first variant built is returned for all.
    /// </summary>
    private static readonly ConcurrentDictionary<string, MeshData> Cache = new();

    /// <summary>
    /// Only the error text of Scenery reads this list here. A name added to it still needs its own
    /// arm in the switch to get a mesh.
    /// </summary>
    public static readonly string[] SceneryModels = PropCheck.SceneryModels;

    /// <summary>
    /// The file is left out of the key because it only names the culprit in the exception. A
    /// throwing factory stores nothing, so an unknown model fails again on the next call.
    /// </summary>
    public static MeshData Scenery(string model, string file) => Cache.GetOrAdd("scenery:" + model, _ => model switch
    {
        "tree" => new ModelKit()
            .Add(Primitives.Cylinder(0.25f, 1.6f, 8), Color.FromBytes(130, 86, 52), Vector3.Zero)
            .Add(Primitives.Sphere(1.3f, 1), Color.FromBytes(72, 170, 70), new Vector3(0, 2.3f, 0))
            .Add(Primitives.Sphere(0.9f, 1), Color.FromBytes(96, 192, 84), new Vector3(0.5f, 3.0f, 0.2f))
            .Build(),
        "pine" => new ModelKit()
            .Add(Primitives.Cylinder(0.22f, 1.2f, 8), Color.FromBytes(120, 80, 50), Vector3.Zero)
            .Add(Primitives.Cone(1.4f, 2.2f, 10), Color.FromBytes(46, 140, 80), new Vector3(0, 1.0f, 0))
            .Add(Primitives.Cone(1.0f, 1.8f, 10), Color.FromBytes(60, 160, 92), new Vector3(0, 2.2f, 0))
            .Build(),
        "rock" => new ModelKit()
            .Add(Primitives.Sphere(0.9f, 1), Color.FromBytes(150, 150, 160), new Vector3(0, 0.4f, 0), new Vector3(10, 30, 0), new Vector3(1.3f, 0.8f, 1f))
            .Add(Primitives.Sphere(0.5f, 1), Color.FromBytes(170, 170, 178), new Vector3(0.8f, 0.25f, 0.3f))
            .Build(),
        "bush" => new ModelKit()
            .Add(Primitives.Sphere(0.8f, 1), Color.FromBytes(86, 176, 74), new Vector3(0, 0.5f, 0))
            .Add(Primitives.Sphere(0.6f, 1), Color.FromBytes(104, 190, 86), new Vector3(0.7f, 0.4f, 0.2f))
            .Add(Primitives.Sphere(0.55f, 1), Color.FromBytes(70, 160, 70), new Vector3(-0.6f, 0.35f, -0.1f))
            .Build(),
        "flag" => new ModelKit()
            .Add(Primitives.Cylinder(0.06f, 3f, 6), Color.FromBytes(235, 235, 240), Vector3.Zero)
            .Add(Primitives.Box(1.2f, 0.7f, 0.05f), Color.FromBytes(255, 90, 90), new Vector3(0.6f, 2.6f, 0))
            .Build(),
        _ => throw new ContentException(file, $"unknown scenery model '{model}' (known: {string.Join(", ", SceneryModels)})"),
    });

    /// <summary>A little driver in the racer's colour, sitting on the racer's body.</summary>
    public static MeshData Driver(Color color) => Cache.GetOrAdd("driver:" + color, _ => new ModelKit()
        .Add(Primitives.Cylinder(0.28f, 0.6f, 10), color, new Vector3(0, 0.55f, 0))
        .Add(Primitives.Sphere(0.26f, 1), Color.FromBytes(255, 220, 180), new Vector3(0, 1.35f, 0))
        .Add(Primitives.Sphere(0.3f, 1), color, new Vector3(0, 1.45f, -0.04f), null, new Vector3(1, 0.8f, 1))
        .Build());

    /// <summary>The driver in a two-tone suit: the jacket and cap in one colour, the trousers in the other.</summary>
    public static MeshData Driver(Color color, Color second) => Cache.GetOrAdd("driver:" + color + "/" + second, _ => new ModelKit()
        .Add(Primitives.Cylinder(0.28f, 0.3f, 10), second, new Vector3(0, 0.55f, 0))
        .Add(Primitives.Cylinder(0.28f, 0.3f, 10), color, new Vector3(0, 0.85f, 0))
        .Add(Primitives.Sphere(0.26f, 1), Color.FromBytes(255, 220, 180), new Vector3(0, 1.35f, 0))
        .Add(Primitives.Sphere(0.3f, 1), second, new Vector3(0, 1.45f, -0.04f), null, new Vector3(1, 0.8f, 1))
        .Build());

    /// <summary>Headgear over the driver's cap, in the driver's own space: a visored helmet or a crown.</summary>
    public static MeshData Headgear(Game.UI.GarageScreen.HelmetStyle style, Color color) => Cache.GetOrAdd("headgear:" + style + color, _ =>
    {
        var kit = new ModelKit();
        // Only Crown has a branch; any other style falls through to the helmet.
        if (style == Game.UI.GarageScreen.HelmetStyle.Crown)
        {
            // Cylinders stand on their base, so the band spans heights 1.6 to 1.74, and its foot
            // sinks into the driver's cap, which tops out at 1.69.
            kit.Add(Primitives.Cylinder(0.25f, 0.14f, 12), color, new Vector3(0, 1.6f, -0.02f));
            for (int i = 0; i < 5; i++)
            {
                // Five points, 72 degrees apart: i = 0 gives angle 0, which puts the first spike
                // at the front, x 0 and z 0.18.
                float a = MathF.PI * 2f * i / 5f;
                // Height 1.74 is the band's top; move the two together or the spikes float or
                // sink.
                kit.Add(Primitives.Cone(0.07f, 0.18f, 6), color, new Vector3(MathF.Sin(a) * 0.2f, 1.74f, MathF.Cos(a) * 0.2f - 0.02f));
            }
            return kit.Build();
        }
        // The shell must enclose the cap: its top is 1.42 + 0.34 * 0.92, about 1.73, over the
        // cap's 1.69. The null skips the rotation to reach the scale.
        return kit
            .Add(Primitives.Sphere(0.34f, 1), color, new Vector3(0, 1.42f, -0.02f), null, new Vector3(1, 0.92f, 1.05f))
            .Add(Primitives.Box(0.42f, 0.13f, 0.08f), Color.FromBytes(30, 34, 52), new Vector3(0, 1.36f, 0.3f))
            .Add(Primitives.Box(0.08f, 0.06f, 0.5f), Color.White, new Vector3(0, 1.75f, -0.02f))
            .Build();
    });

    /// <summary>The default go-kart a racer drives until it gets a merged vehicle.</summary>
    public static MeshData Kart(Color color) => Cache.GetOrAdd("kart:" + color, _ =>
    {
        var dark = Color.FromBytes(40, 40, 48);
        // Boxes are centred on their position, and the kart faces +Z, as the driver's visor does.
        var kit = new ModelKit()
            .Add(Primitives.Box(1.3f, 0.35f, 2.2f), color, new Vector3(0, 0.45f, 0))
            .Add(Primitives.Box(1.0f, 0.3f, 0.8f), Color.Lerp(color, Color.White, 0.35f), new Vector3(0, 0.75f, -0.3f))
            .Add(Primitives.Box(1.4f, 0.12f, 0.35f), dark, new Vector3(0, 0.95f, -1.05f))
            .Add(Primitives.Box(0.9f, 0.2f, 0.3f), dark, new Vector3(0, 0.45f, 1.15f));
        // The centre height equals the radius, 0.32, so the wheels touch height 0; change both
        // together.
        foreach (var (x, z) in new[] { (-0.72f, 0.7f), (0.72f, 0.7f), (-0.72f, -0.7f), (0.72f, -0.7f) })
            kit.Add(Primitives.Wheel(0.32f, 0.28f, 12), dark, new Vector3(x, 0.32f, z));
        return kit.Build();
    });
}
