// The timing of one coin-flight style: how far and how long coins scatter, how long they take to
// reach the counter and how long their scale change lasts.
using Platform.Scene;

namespace Game.UI.Coins;

public sealed class MoveData : ICopiedWithClone
{
    /// <summary>Canvas units the coins scatter from their start point.</summary>
    public float spawnRange = 500f;
    public float spawnDuration = 0.5f;
    public float uiMoveDuration = 1.3f;
    public float scaleDuration = 1.5f;
}
