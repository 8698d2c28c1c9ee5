// The four powers of a piece or a vehicle, in this order.
namespace Game.Merge;

public sealed class Power : Platform.Scene.ICopiedWithClone
{
    public float damage;
    public float swim;
    public float fly;
    public float speed;

    public Power() { }

    public Power(float damage, float swim, float fly, float speed)
    {
        this.damage = damage;
        this.swim = swim;
        this.fly = fly;
        this.speed = speed;
    }
}
