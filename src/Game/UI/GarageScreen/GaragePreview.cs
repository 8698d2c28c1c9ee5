// The garage sheet's stage: the player's racer on a vehicle, drawn over the sheet and turning slowly,
// wearing the worn looks, or a look the player is trying on before buying it (a tap on its swatch).
using Game.Merge;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.UI.GarageScreen;

public sealed class GaragePreview : Behaviour
{
    public RectTransform target = null!;
    public Garage garage = null!;
    /// <summary>Metres before the camera the model stands, and its size there.</summary>
    public float distance = 7f, scale = 0.42f;
    /// <summary>Model units the racer is lowered by, so that the anchor's point falls on its middle, not its wheels.</summary>
    public float drop = 0.9f;

    private GameObject? _model;

    /// <summary>The look being tried on, null when the worn ones are shown.</summary>
    public GarageLook? Trying { get; private set; }
    /// <summary>What the stage shows now: the driver, the headgear (null for none) and the vehicle's renderers.</summary>
    public MeshRenderer? Driver { get; private set; }
    public MeshRenderer? Headgear { get; private set; }
    public List<MeshRenderer> Vehicle { get; } = new();

    public void Try(GarageLook? look)
    {
        Trying = look;
        Build();
    }

    public void Clear()
    {
        Trying = null;
        if (_model != null) World.Destroy(_model);
        _model = null;
        Driver = Headgear = null;
        Vehicle.Clear();
    }

    public override void OnDestroy() => Clear();

    /// <summary>Shows the worn looks, with the tried one in its slot.</summary>
    public void Build()
    {
        if (_model != null) World.Destroy(_model);
        Vehicle.Clear();
        var racer = garage.gameManager?.gameplayController?.levelController?.playerController;
        var own = racer != null && World.Exists(racer) ? racer.GetComponent<RacerLook>() : null;
        var template = garage.gameManager?.mergeList.FirstOrDefault(e => e.mergedItem != null)?.mergedItem;
        GarageLook? Look(GarageSlot slot) => Trying?.slot == slot ? Trying : garage.WornIn(slot);

        var root = new GameObject("GaragePreview") { Layer = Game.Core.GameLayers.Ui };
        root.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
        var anchor = root.AddComponent<DisplayModelAnchor>();
        anchor.target = target;
        anchor.distance = distance;
        anchor.spinDegreesPerSecond = 30f;
        anchor.tilt = 12f;
        if (template != null)
        {
            foreach (var r in template.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh == null || !r.enabled) continue;
                var part = Part(root, r.GameObject.Name, r.mesh, r.sharedMaterial);
                // In its race fit under the driver: a third of its size, turned to face the way the driver does.
                var turn = Platform.Core.Rotations.Euler(0f, 180f, 0f);
                part.Transform.LocalPosition = System.Numerics.Vector3.Transform(RelativeTo(template.Transform, r.Transform.Position) * 0.35f, turn) - System.Numerics.Vector3.UnitY * drop;
                part.Transform.LocalRotation = turn * System.Numerics.Quaternion.Inverse(template.Transform.Rotation) * r.Transform.Rotation;
                part.Transform.LocalScale = r.Transform.LossyScale * 0.35f;
                Vehicle.Add(part.GetComponent<MeshRenderer>()!);
            }
            PaintParts(Look(GarageSlot.Paint));
        }
        var suit = Look(GarageSlot.Suit)?.mesh ?? own?.defaultDriver;
        if (suit != null)
        {
            var driver = Part(root, "Driver", suit, own?.driver.sharedMaterial ?? new Material());
            driver.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.35f - drop, -0.2f);
            Driver = driver.GetComponent<MeshRenderer>();
            var helmet = Look(GarageSlot.Helmet)?.mesh;
            if (helmet != null && own != null)
            {
                var head = Part(driver, "Headgear", helmet, own.headgear.sharedMaterial);
                head.Transform.LocalPosition = own.headgear.Transform.LocalPosition;
                Headgear = head.GetComponent<MeshRenderer>();
            }
            else Headgear = null;
        }
        // Made outside the scene, then brought in whole.
        var shown = World.Instantiate(root);
        World.Destroy(root);
        _model = shown;
        Driver = Find(shown, "Driver");
        Headgear = Find(shown, "Headgear");
        Vehicle.Clear();
        foreach (var r in shown.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.GameObject.Name != "Driver" && r.GameObject.Name != "Headgear") Vehicle.Add(r);
    }

    private void PaintParts(GarageLook? paint)
    {
        if (paint?.paint == null) return;
        foreach (var r in Vehicle)
        {
            if (r.mesh is not { HasColors: true } mesh) continue;
            r.mesh = RacerLook.Recoloured(mesh, paint.color);
            r.sharedMaterial = paint.paint;
        }
    }

    private static MeshRenderer? Find(GameObject root, string name) =>
        root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault(r => r.GameObject.Name == name);

    private static System.Numerics.Vector3 RelativeTo(Transform t, System.Numerics.Vector3 world) =>
        System.Numerics.Vector3.Transform(world - t.Position, System.Numerics.Quaternion.Inverse(t.Rotation));

    private static GameObject Part(GameObject parent, string name, MeshData mesh, Material material)
    {
        var go = new GameObject(name) { Layer = Game.Core.GameLayers.Ui };
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        r.drawOverUi = true;
        return go;
    }
}
