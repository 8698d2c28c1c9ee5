// A racer's contact handler. This cut holds what the runner and the vehicle use of it: whether the racer
// is a bot, the slope streaks, the vehicle and its piece list; the obstacle rules come with the race.
using Platform.Effects;
using Platform.Scene;

namespace Game.Merge;

public sealed class PlayerCollisionHandler : Behaviour
{
    public bool isBot;
    public ParticleEffect? speedEffect;
    public MergedItem? mergedItem;
    /// <summary>The vehicle's piece list, shared with it from the race start.</summary>
    public List<MergeItem.ItemType> mergeItems = new();

    public void SetMergedItems(MergedItem item) => mergedItem = item;
}
