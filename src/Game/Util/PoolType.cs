// How a pool was set up by its designer. Stored with the pool's settings; both kinds behave the same.
namespace Game.Util;

public enum PoolType
{
    Dynamic = 0,
    Static = 1,
}
