// Where the garage dresses the player's racer: the driver's renderer with its own mesh to fall back on,
// and the headgear renderer over its head. The vehicle is painted through its own renderers.
using Platform.Rendering;
using Platform.Scene;

namespace Game.UI.GarageScreen;

public sealed class RacerLook : Behaviour
{
    public MeshRenderer driver = null!;
    public MeshData? defaultDriver;
    public MeshRenderer headgear = null!;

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

    /// <summary>Lays the paint over every part of the vehicle; none leaves it as built.</summary>
    public static void Paint(Game.Merge.MergedItem vehicle, GarageLook? paint)
    {
        if (paint?.paint == null) return;
        foreach (var r in vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.mesh != null) r.sharedMaterial = paint.paint;
    }
}
