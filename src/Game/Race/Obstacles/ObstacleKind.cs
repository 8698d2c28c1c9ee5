// One kind of obstacle as every part of the game sees it: how content places it, how the road preview
// shows it, how it is drawn, which numbers of contactTuning rule it, and how a vehicle reacts to it.
using Platform.Core;

namespace Game.Race.Obstacles;

public sealed record ObstacleKind(Obstacle.ObstacleType Type)
{
    /// <summary>The type's name as content writes it: a stretch's "type", the item-obstacle table's key.</summary>
    public string Name { get; } = Type.ToString();
    /// <summary>The prop "kind" that places it; the surface stretches share one and differ by "type".</summary>
    public required string PropKind { get; init; }
    /// <summary>The road preview's label and icon, on a chip of this colour.</summary>
    public required string Label { get; init; }
    public required string Icon { get; init; }
    public required Color PreviewColor { get; init; }
    /// <summary>A surface stretch drawn on the road between its markers; none for a structure across it.</summary>
    public SurfaceLook? Surface { get; init; }
    /// <summary>The section of contactTuning whose formulas set a racer's speed on it, and how to read it.
    /// None: an unsuited racer is slowed for a moment by the wall slow-down.</summary>
    public string? TuningSection { get; init; }
    public Func<ContactTuning, ObstacleSpeedTuning>? Tuning { get; init; }
    /// <summary>The slow-down outlasts the exit marker and ends by its timer.</summary>
    public bool SlowEndsByTimer { get; init; }
    /// <summary>The entry marker carries a BarrierController that the first racer through bursts.</summary>
    public bool BreaksOnEntry { get; init; }
    public VehicleReaction Reaction { get; init; }

    public bool IsSurface => Surface != null;
}
