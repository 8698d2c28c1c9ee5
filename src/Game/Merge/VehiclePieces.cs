// The two piece types each vehicle class is made of: what a vehicle that never went through a merge (a
// bot's, a balance run's) is taken to hold when the speed rules ask whether it suits an obstacle.
namespace Game.Merge;

public static class VehiclePieces
{
    public static IEnumerable<MergeItem.ItemType> Of(MergedItem vehicle) => vehicle switch
    {
        CarBulldozer => new[] { MergeItem.ItemType.Car, MergeItem.ItemType.Bulldozer },
        CarPlane => new[] { MergeItem.ItemType.Car, MergeItem.ItemType.Plane },
        CarShip => new[] { MergeItem.ItemType.Car, MergeItem.ItemType.Ship },
        PlaneBulldozer => new[] { MergeItem.ItemType.Plane, MergeItem.ItemType.Bulldozer },
        ShipBulldozer => new[] { MergeItem.ItemType.Ship, MergeItem.ItemType.Bulldozer },
        ShipPlane => new[] { MergeItem.ItemType.Ship, MergeItem.ItemType.Plane },
        _ => Array.Empty<MergeItem.ItemType>(),
    };
}
