// A racer's contact handler. This first cut holds what the spline runner reads of it: whether the
// racer is a bot, the slope streak effect and the vehicle; the contact rules come with the race.
using Platform.Effects;
using Platform.Scene;

namespace Game.Merge;

public sealed class PlayerCollisionHandler : Behaviour
{
    public bool isBot;
    public ParticleEffect? speedEffect;
    public MergedItem? mergedItem;
}
