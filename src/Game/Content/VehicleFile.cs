// A merged vehicle (content/Vehicles/NAME.json): its class, race powers, look (facing -z, at board size;
// the race fits it at 0.35 of that, turned to face forward), propeller, curves and body.
// Curves are lists of [time, value] keys over 0..1.
using System.Numerics;

namespace Game.Content;

public sealed class VehicleFile
{
    public string vehicleClass = "";
    public PowerData power = new();
    public float downForce = 50f;
    public List<ModelPart> parts = new();
    public PropellerData? propeller;
    public List<Vector2> waterCurve = new() { new(0, 0.2f), new(0.5f, -0.2f), new(1, 0.2f) };
    public List<Vector2> waterEnterCurve = new() { new(0, 0), new(1, 1) };
    public List<Vector2> dirtCurve = new() { new(0, 0), new(0.25f, 6), new(0.75f, -6), new(1, 0) };
    /// <summary>A gentle procedural bob while driving: height over 0..1, looped.</summary>
    public List<Vector2> driveBob = new() { new(0, 0), new(0.5f, 0.12f), new(1, 0) };
    public ColliderData collider = new();
    public float mass = 1f;
}
