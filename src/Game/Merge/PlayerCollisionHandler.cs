// A racer's contact handler. This cut holds what the runner and the vehicle use of it (whether the racer
// is a bot, the slope streaks, the vehicle and its piece list) and the finish marker; the obstacle rules
// come with the race.
using Game.Race;
using Platform.Effects;
using Platform.Physics;
using Platform.Scene;

namespace Game.Merge;

public sealed class PlayerCollisionHandler : Behaviour
{
    public bool isBot;
    public ParticleEffect? speedEffect;
    public MergedItem? mergedItem;
    /// <summary>The vehicle's piece list, shared with it from the race start.</summary>
    public List<MergeItem.ItemType> mergeItems = new();

    public PlayerController playerController = null!;

    public void SetMergedItems(MergedItem item) => mergedItem = item;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Finish")) return;
        playerController.Finish();
        var finish = other.GetComponentInParent<FinishController>()
                     ?? throw new InvalidOperationException($"{other} is tagged Finish but has no FinishController");
        finish.Finish(GameObject);
    }
}
