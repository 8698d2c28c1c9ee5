// The coin counter on the real main scene: both flights and their totals, the debug key, the saved
// total across launches and the reward paid when the level-won screen shows.
using Game.UI.Coins;
using System.Numerics;
using Platform.Input;
using Platform.Scene;

namespace Game.Tests.UI;

/// <summary>
/// Time in these tests is simulated at 60 frames a second, so Step(3) is 0.05 s and a loop of 60 *
/// 5 steps is five seconds. Fades are off, which keeps them out of the coin timings.
/// </summary>
public class CoinCounterTests
{
    /// <summary>
    /// The saved total has to be in the store before the game starts, since the counter takes it
    /// from there while booting. With 0 the key is not written at all, so that case is a player
    /// without a save.
    /// </summary>
    private static FlowFixture Booted(int savedMoney = 0, bool debug = true)
    {
        var f = new FlowFixture(fades: false, beforeStart: s => { if (savedMoney != 0) s.SetInt(CurrencyController.MoneyKey, savedMoney); });
        f.Manager.debugKeysActive = debug;
        f.BootToMenu();
        return f;
    }

    [Fact]
    public void Without_the_debug_option_V_and_G_do_nothing()
    {
        var f = Booted(debug: false);
        var gauge = Platform.Scene.World.FindObjectOfType<Game.MiniGames.AccuracyGaugeKey>()!;
        f.Finger.TapKey(Key.V);
        f.Step();
        f.Finger.TapKey(Key.G);
        f.Step();
        Assert.False(gauge.widget.IsActive);
        // Long enough for a whole flight from V, whose last coin would land after about 3.34 s, so
        // a flight started by mistake would show in the total.
        f.Seconds(4f);
        Assert.Equal(0, Counter(f).CurrencyAmount);
        Assert.Equal(0, f.Store.GetInt(CurrencyController.MoneyKey));
    }

    private static CurrencyController Counter(FlowFixture f) => f.Ui.currencyPanel.currencyController;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(40, 40)]
    public void The_counter_shows_the_saved_total_once_the_game_leaves_loading(int saved, int shown)
    {
        var f = Booted(saved);
        Assert.True(f.Ui.currencyPanel.IsShown);
        Assert.Equal(shown, Counter(f).CurrencyAmount);
        Assert.Equal(shown.ToString(), Counter(f).currencyText.text);
    }

    /// <summary>
    /// Each case starts from 20 saved. A negative count still changes the total, 20 - 5 = 15, but
    /// sends out no coins.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(-5, 15)]
    [InlineData(3, 23)]
    public void A_flat_flight_adds_its_count_once_after_the_scatter_and_the_flight(int count, int expected)
    {
        var f = Booted(20);
        var c = Counter(f);
        int idle = c.moneyPool.IdleCount;
        c.AddMoney(Vector3.Zero, count);
        Assert.Equal(idle - Math.Max(0, count), c.moneyPool.IdleCount);
        // The two waits bracket the landing: nothing has changed at 1.75 s, and by 1.85 s the
        // whole count has been added in one go.
        f.Seconds(1.75f);
        Assert.Equal(20, c.CurrencyAmount);
        Assert.Equal(0, c.moneyFinishedParticle.ParticleCount);
        f.Seconds(0.1f);
        Assert.Equal(expected, c.CurrencyAmount);
        Assert.Equal(expected.ToString(), c.currencyText.text);
        Assert.True(c.moneyFinishedParticle.ParticleCount > 0);
        Assert.Equal(idle, c.moneyPool.IdleCount);   // every coin went back
    }

    /// <summary>
    /// Each of the n coins adds n when it lands, so the total is n squared: for 3 the counter reads
    /// 0, 3, 6, 9.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_spinning_flight_of_n_coins_adds_n_at_each_of_n_arrivals(int n)
    {
        var f = Booted();
        var c = Counter(f);
        c.AddMoney3D(Vector3.Zero, n);
        var steps = new List<string>();
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            f.Step();
            // Notes the text only when it differs from the last one noted. Two coins landing in
            // the same frame would leave a gap in the list and fail the comparison below.
            if (steps.Count == 0 || steps[^1] != c.currencyText.text) steps.Add(c.currencyText.text);
        }
        Assert.Equal(n * n, c.CurrencyAmount);
        Assert.Equal(Enumerable.Range(0, n + 1).Select(k => (k * n).ToString()), steps);
    }

    [Fact]
    public void Spinning_coins_arrive_one_after_another_shrunk_to_a_fifth_and_go_back_to_their_pool()
    {
        var f = Booted();
        var c = Counter(f);
        // Sizes are taken before the flight starts, with the inactive coins in the pool included.
        // A coin that was not there yet is taken to have size 1.
        var before = World.FindObjectsOfType<Money3D>(includeInactive: true).ToDictionary(m => m, m => m.Transform.LocalScale.X);
        c.AddMoney3D(Vector3.Zero, 3);
        var coins = World.FindObjectsOfType<Money3D>().Where(m => m.IsAnimating).ToList();
        Assert.Equal(3, coins.Count);
        var size = coins.Select(m => before.TryGetValue(m, out var x) ? x : 1f).ToList();
        var arrivals = new List<float>();
        int bursts = 0;
        string shown = c.currencyText.text;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            f.Step();
            if (c.currencyText.text != shown)
            {
                arrivals.Add(f.Engine.Time.TimeSinceStart);
                shown = c.currencyText.text;
                if (c.moneyFinishedParticle.IsPlaying) bursts++;
                // Stopped after each arrival so that IsPlaying at the next one can only come from
                // a new burst.
                c.moneyFinishedParticle.Stop();
            }
        }
        Assert.Equal(3, arrivals.Count);
        Assert.True(bursts == 3, $"{bursts} of 3 arrivals burst at the counter");
        // Each coin holds a little longer than the one before it before diving into the counter.
        for (int i = 1; i < 3; i++) Assert.InRange(arrivals[i] - arrivals[i - 1], 0.04f, 0.08f);
        for (int i = 0; i < 3; i++)
        {
            Assert.False(coins[i].GameObject.ActiveSelf, "a coin stayed out of its pool");
            // The coin goes back to the pool still at a fifth of its size.
            Assert.Equal(size[i] * 0.2f, coins[i].Transform.LocalScale.X, 3);
        }
        Assert.Empty(World.FindObjectsOfType<Money3D>());
    }

    /// <summary>
    /// Unlike the flat flight, a negative count here takes nothing off: the total stays at 7.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_spinning_flight_without_coins_does_nothing(int count)
    {
        var f = Booted(7);
        var c = Counter(f);
        int idle = c.money3DPool!.IdleCount;
        c.AddMoney3D(Vector3.Zero, count);
        Assert.Equal(idle, c.money3DPool.IdleCount);
        f.Seconds(4f);
        Assert.Equal(7, c.CurrencyAmount);
    }

    [Fact]
    public void V_flies_ten_coins_one_after_another_adding_100_and_each_change_is_stored_at_once()
    {
        var f = Booted();
        var c = Counter(f);
        f.Finger.TapKey(Key.V);
        f.Step();
        var coins = f.Ui.currencyPanel.GetComponentsInChildren<Money3D>().Where(m => m.IsAnimating).ToList();
        Assert.Equal(10, coins.Count);
        // Coin i leaves for the counter at 1.5 + 0.06 i s and arrives 1.3 s later.
        f.Seconds(2.75f);
        Assert.Equal(0, c.CurrencyAmount);
        f.Step(3);   // 2.82 s: the first coin is in, the second is 0.04 s away
        // Ten coins were sent, so each landing adds 10, and the store must follow at each landing
        // rather than at the end of the flight.
        Assert.Equal(10, c.CurrencyAmount);
        Assert.Equal(10, f.Store.GetInt(CurrencyController.MoneyKey));
        // The last coin, number 9, lands at 1.5 + 0.54 + 1.3 = 3.34 s; this wait ends at about
        // 3.82 s.
        f.Seconds(1f);
        Assert.Equal(100, c.CurrencyAmount);
        Assert.Equal(100, f.Store.GetInt(CurrencyController.MoneyKey));
    }

    [Fact]
    public void The_total_survives_a_restart_on_the_same_saves()
    {
        var first = Booted();
        first.Finger.TapKey(Key.V);
        first.Seconds(4f);
        int stored = first.Store.GetInt(CurrencyController.MoneyKey);
        Assert.Equal(100, stored);

        // Only the stored total is carried over to the second game, so the 100 shown can come from
        // nowhere but the save.
        var second = new FlowFixture(fades: false, beforeStart: s => s.SetInt(CurrencyController.MoneyKey, stored));
        second.BootToMenu();
        Assert.Equal("100", Counter(second).currencyText.text);
    }

    /// <summary>
    /// Ranks below third all pay 10 here. "12th" guards the reading of the text: going by its first
    /// digit alone would pay it 50 as a winner.
    /// </summary>
    [Theory]
    [InlineData("1st", 50)]
    [InlineData("2nd", 30)]
    [InlineData("3rd", 20)]
    [InlineData("4th", 10)]
    [InlineData("12th", 10)]
    public void Showing_the_level_won_screen_flies_the_rank_reward_into_the_counter(string rank, int reward)
    {
        var f = Booted(5);
        var c = Counter(f);
        // The reward is worked out from the text of the position label, so the rank must be
        // written there before the panel is shown.
        c.positionChecker!.index.text = rank;
        f.Ui.finishSuccessPanel.ShowPanel();
        f.Step();
        // One frame in, the counter still shows the old total while the store already holds the
        // new one. The landing must then bring the counter up to the store without paying the
        // reward a second time.
        Assert.Equal(5, c.CurrencyAmount);
        Assert.Equal(5 + reward, f.Store.GetInt(CurrencyController.MoneyKey));   // kept even if the game closes now
        f.Seconds(1.9f);
        Assert.Equal(5 + reward, c.CurrencyAmount);
        Assert.Equal(5 + reward, f.Store.GetInt(CurrencyController.MoneyKey));
    }
}
