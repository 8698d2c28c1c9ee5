// One point of a solid contact, in world space.
using System.Numerics;

namespace Platform.Physics;

/// <summary>Normal points away from the other collider, toward the object that receives it.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);
