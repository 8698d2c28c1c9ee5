// One finger on the screen. Positions are in pixels with y up from the bottom-left corner.
using System.Numerics;

namespace Platform.Input;

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
