// The four powers of a piece or a vehicle in a content file.
namespace Game.Content;

public sealed class PowerData
{
    public float damage;
    public float swim;
    public float fly;
    public float speed;

    public Game.Merge.Power ToPower() => new(damage, swim, fly, speed);
}
