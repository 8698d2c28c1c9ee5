// What a vehicle or a piece file must hold before it is built: a known class, a speed, parts of known
// shapes, and a propeller where the class has one.
using Game.Merge;

namespace Game.Content;

public static class VehicleCheck
{
    private static readonly string[] Classes =
        { nameof(CarBulldozer), nameof(CarPlane), nameof(CarShip), nameof(PlaneBulldozer), nameof(ShipBulldozer), nameof(ShipPlane) };
    private static readonly string[] WithPropeller = { nameof(CarPlane), nameof(PlaneBulldozer), nameof(ShipPlane) };
    private static readonly string[] Shapes = { "box", "cylinder", "cone", "sphere", "wheel" };

    /// <summary>What a vehicle file must hold before it is built: a known class, a speed, parts, and a
    /// propeller where the class has one.</summary>
    public static void Check(VehicleFile vehicle, string file)
    {
        if (!Classes.Contains(vehicle.vehicleClass))
            throw ContentException.AtField(file, "vehicleClass", $"'{vehicle.vehicleClass}' is not one of {string.Join(", ", Classes)}");
        if (!(vehicle.power.speed > 0)) throw ContentException.AtField(file, "power.speed", "a vehicle needs a speed above 0");
        if (WithPropeller.Contains(vehicle.vehicleClass) && vehicle.propeller == null)
            throw ContentException.AtField(file, "propeller", $"a {vehicle.vehicleClass} needs its propeller");
        CheckParts(vehicle.parts, file);
        foreach (var (keys, name) in new[] { (vehicle.waterCurve, "waterCurve"), (vehicle.waterEnterCurve, "waterEnterCurve"), (vehicle.dirtCurve, "dirtCurve"), (vehicle.driveBob, "driveBob") })
            CurveData.ToCurve(keys, file, name);
    }

    public static void CheckParts(IReadOnlyList<ModelPart> parts, string where)
    {
        if (parts.Count == 0) throw ContentException.AtField(where, "parts", "a model needs at least one part");
        for (int i = 0; i < parts.Count; i++)
            if (!Shapes.Contains(parts[i].shape))
                throw ContentException.AtField(where, $"parts[{i}].shape", $"'{parts[i].shape}' is not one of {string.Join(", ", Shapes)}");
    }
}
