// A vehicle with a propeller: its propeller's procedural animation spins faster while the racer boosts.
namespace Game.Merge;

public abstract class PropellerVehicle : MergedItem
{
    public AutoAnimation propAnimator = null!;

    public override void ChangeSpecialEffectSpeed(float speed)
    {
        base.ChangeSpecialEffectSpeed(speed);
        propAnimator.speedMultiplier = speed;
    }
}
