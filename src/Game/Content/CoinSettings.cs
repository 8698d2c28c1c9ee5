// The designer's values for the coin counter (content/coins.json): both flight timings, the spin,
// the pool sizes and the reward paid for each finishing rank of a won level.
using Game.UI.Coins;

namespace Game.Content;

public sealed class CoinSettings
{
    public const string File = "coins.json";

    public MoveData flat = new();
    public MoveData spinning = new();
    /// <summary>Degrees per second a spinning coin turns about its own x axis.</summary>
    public float rotateSpeed = 540f;
    /// <summary>Canvas units of one flying coin.</summary>
    public float coinSize = 90f;
    public int poolSize = 12;
    /// <summary>Coins for 1st, 2nd, 3rd and any later rank.</summary>
    public int[] rankRewards = { 50, 30, 20, 10 };
    public int rewardCoinCount = 10;
}
