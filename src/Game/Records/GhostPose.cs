// One frame of a recorded run: where the player's racer and its vehicle stood, in world space.
using System.Numerics;

namespace Game.Records;

public readonly record struct GhostPose(Vector3 RacerPosition, Quaternion RacerRotation, Vector3 VehiclePosition, Quaternion VehicleRotation);
