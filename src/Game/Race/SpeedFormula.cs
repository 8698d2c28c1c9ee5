// A speed multiplier drawn from a racer's powers: a start value plus a coefficient per power point.
// The terms are summed in one fixed order (damage, swim, speed, fly): a float sum depends on its order,
// and this one gives the tuned races the very multipliers they were balanced with.
using Game.Merge;

namespace Game.Race;

public sealed class SpeedFormula
{
    public float start;
    public float damage;
    public float swim;
    public float fly;
    public float speed;

    public float Of(Power p) => start + damage * p.damage + swim * p.swim + speed * p.speed + fly * p.fly;
}
