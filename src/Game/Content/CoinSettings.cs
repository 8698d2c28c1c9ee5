// The designer's values for the coin counter (content/coins.json): both flight timings, the spin,
// the pool sizes and the reward paid for each finishing rank of a won level.
using Game.UI.Coins;
using Platform.Content;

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

    /// <summary>The shipped file when the resource store has it, the defaults otherwise.</summary>
    public static CoinSettings LoadOrDefault() => LoadOrDefault<CoinSettings>(File);

    /// <summary>A content file parsed from the installed resource store; new T() when there is no store or no such file.</summary>
    internal static T LoadOrDefault<T>(string file) where T : class, new()
    {
        ResourceStore store;
        try { store = Resources.Store; }
        catch (InvalidOperationException) { return new T(); }
        return store.Exists(file) ? ContentLoader.Parse<T>(store.LoadText(file), file) : new T();
    }
}
