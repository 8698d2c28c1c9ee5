// Builds a merged vehicle template of one of the six classes: its mesh, body, propeller, curves,
// drive bob, the road, water and dirt effects and the flight onto the racer at the start.
using Game.Content;
using Game.Core;
using System.Numerics;
using Game.Merge;
using Platform.Animation;
using Platform.Curves;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Scene;

/// <summary>
/// Turns parsed vehicle data into a detached template that TemplateFactory returns for a path under
/// Vehicles/. Build picks the MergedItem component by the class name, then hangs the visible parts
/// on a child object and fills the component's fields with power, curves, effects and animator.
/// Where that component is a PropellerVehicle, a spinning hub is added under the same child. An
/// unknown class or a missing propeller ends the build with a ContentException that names the
/// field.
/// </summary>
public static class VehicleBuilder
{
    /// <summary>Builds a vehicle the content set has checked.</summary>
    public static GameObject Build(VehicleFile vehicle, string file)
    {
        var root = new GameObject(vehicle.vehicleClass) { Layer = GameLayers.Piece };
        // The match is exact and case-sensitive, and only the chosen arm adds its component. A new
        // class needs an arm here and its name in the message below.
        MergedItem item = vehicle.vehicleClass switch
        {
            nameof(CarBulldozer) => root.AddComponent<CarBulldozer>(),
            nameof(CarPlane) => root.AddComponent<CarPlane>(),
            nameof(CarShip) => root.AddComponent<CarShip>(),
            nameof(PlaneBulldozer) => root.AddComponent<PlaneBulldozer>(),
            nameof(ShipBulldozer) => root.AddComponent<ShipBulldozer>(),
            nameof(ShipPlane) => root.AddComponent<ShipPlane>(),
            _ => throw ContentException.AtField(file, "vehicleClass", $"'{vehicle.vehicleClass}' is not one of CarBulldozer, CarPlane, CarShip, PlaneBulldozer, ShipBulldozer, ShipPlane"),
        };

        // The bob moves this child and not the root, which carries the body, so the animation
        // leaves the root's own position alone.
        var model = Hierarchy.Child(root, "Model");
        ModelParts.AddModel(model, vehicle.parts, file);
        ModelParts.AddBody(root, vehicle.mass, vehicle.collider, file);

        item.power = vehicle.power.ToPower();
        item.downForce = vehicle.downForce;
        item.waterCurve = CurveData.ToCurve(vehicle.waterCurve, file, "waterCurve");
        item.waterEnterCurve = CurveData.ToCurve(vehicle.waterEnterCurve, file, "waterEnterCurve");
        item.dirtCurve = CurveData.ToCurve(vehicle.dirtCurve, file, "dirtCurve");
        item.waterParticle = EffectKit.Splash(root, new Vector3(0, 0.3f, 2.5f));
        item.dirtParticle = EffectKit.Clods(root, new Vector3(0, 0.3f, 3f));
        item.roadParticle = EffectKit.RoadDust(root, new Vector3(0, 0.3f, 3.2f));
        root.AddComponent<StartFlight>();

        // The authored animation: a gentle bob of the model while driving.
        var animator = model.AddComponent<Animator>();
        animator.states.Add(new AnimatorState
        {
            name = "Drive",
            duration = 1f,
            loop = true,
            tracks = { new AnimatorTrack { property = AnimatorProperty.LocalPosition, y = Looped(CurveData.ToCurve(vehicle.driveBob, file, "driveBob")) } },
        });
        item.animator = animator;

        // The component's type decides, not the data: propeller data on a vehicle of another type
        // is ignored.
        if (item is PropellerVehicle withPropeller)
        {
            var prop = vehicle.propeller ?? throw ContentException.AtField(file, "propeller", $"a {vehicle.vehicleClass} needs its propeller");
            withPropeller.propAnimator = Propeller(model, prop);
        }
        return root;
    }

    /// <summary>
    /// Sets the mode on the curve passed in and returns that same object, so the call fits inside
    /// the track's initializer.
    /// </summary>
    private static AnimationCurve Looped(AnimationCurve c)
    {
        c.PostWrapMode = WrapMode.Loop;
        return c;
    }

    private static AutoAnimation Propeller(GameObject model, PropellerData prop)
    {
        var hub = Hierarchy.Child(model, "Propeller");
        hub.Transform.LocalPosition = prop.position;
        var kit = new ModelKit().Add(Primitives.Sphere(0.35f, 1), prop.color, Vector3.Zero);
        // Blade i is turned by i / blades of a circle, its centre by the same angle as its box:
        // three blades stand at 0, 120 and 240 degrees.
        for (int i = 0; i < Math.Max(1, prop.blades); i++)
            kit.Add(Primitives.Box(0.35f, prop.length * 0.5f, 0.08f), prop.color, Vector3.Transform(new Vector3(0, prop.length * 0.25f, 0), Platform.Core.Rotations.Euler(0, 0, 360f * i / prop.blades)),
                new Vector3(0, 0, 360f * i / prop.blades));
        var renderer = hub.AddComponent<MeshRenderer>();
        renderer.mesh = kit.Build();
        renderer.sharedMaterial = SharedMaterials.VertexColoured;

        var spin = hub.AddComponent<AutoAnimation>();
        // One pass of the curve is a full turn, and 360 degrees looks the same as 0, so the loop
        // shows no jump.
        spin.rotation = new AnimData { local = true, animVector = AnimData.SomeBitmaskEnum.Z, z = AnimationCurve.Linear(0, 0, 1, 360) };
        spin.applyRootMotion = true;
        spin.animationMode = AutoAnimation.AnimationMode.Loop;
        spin.speed = prop.turnsPerSecond;
        return spin;
    }
}
