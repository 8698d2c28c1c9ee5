// The level order string and the index arithmetic of the level catalogue, on a bare catalogue.
using Game.Levels;
using Platform.Core;
using Platform.Scene;
using Platform.Services;
using Game.Flow;

namespace Game.Tests.Levels;

/// <summary>
/// Drives a LevelController that has level data but no stages to build, checking how an order
/// string and a saved level number turn into an index. Each test gets its controller from
/// Catalogue, which resets the static preference store and random seed, so no test inherits
/// another's saved level. The tests then call IncreaseLevel or DecreaseLevel and read back the
/// index, the random flag and the saved number. Saved levels count from 1 while indices count from
/// 0.
/// </summary>
public class LevelCatalogueTests
{
    private readonly Engine _engine = new() { RethrowCallbackErrors = true };

    /// <summary>
    /// The order, the switch, the level data and the saved number must all be in place before the
    /// step, because the controller works out its starting index from them by the time that first
    /// frame ends. A second call in one test acts as a later launch with a fresh store.
    /// </summary>
    private LevelController Catalogue(string order, bool random, int savedLevel, params (int id, bool tutorial)[] levels)
    {
        Prefs.Store = new PreferenceStore(null);
        Rng.SeedAll(7);
        LevelSaveData.SetLevel(savedLevel);
        var go = new GameObject("catalogue");
        var c = go.AddComponent<LevelController>();
        c.levelOrder = order;
        c.isRandomActive = random;
        foreach (var (id, tutorial) in levels) c.levelData.Add(new LevelData { levelID = id, isTutorial = tutorial, stageIDs = "S" });
        _engine.Scene.Add(go);
        _engine.Step();
        return c;
    }

    /// <summary>
    /// The token x vanishes without a log entry, whereas a number that matches no level is an
    /// error. The repeated 3 stays in the list twice, so one level can be played at two places in
    /// the order.
    /// </summary>
    [Fact]
    public void The_order_skips_tokens_that_are_not_numbers_and_repeats_ids()
    {
        using var cap = Log.Capture();
        var c = Catalogue(" 3 , 1,x,  3 ", false, 1, (1, false), (3, false));
        Assert.Equal(new[] { 3, 1, 3 }, c.orderedLevelData.Select(l => l.levelID));
        Assert.Empty(cap.Entries);
    }

    [Fact]
    public void An_id_without_a_level_logs_one_error_and_is_skipped()
    {
        using var cap = Log.Capture();
        var c = Catalogue("2,9", false, 1, (2, false));
        Assert.Equal(new[] { 2 }, c.orderedLevelData.Select(l => l.levelID));
        Assert.Equal(new[] { "Invalid level id: 9" }, cap.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("+4,-2, 7 ,", new[] { 4, -2, 7 })]
    [InlineData("", new int[0])]
    [InlineData("1.5,0x10,2", new[] { 2 })]
    public void Order_tokens_parse_as_signed_decimal_integers(string order, int[] expected) =>
        Assert.Equal(expected, LevelController.ParseOrder(order));

    /// <summary>
    /// With three levels the index is (saved level - 1) % 3. Four wins from level 1 save level 5,
    /// and (5 - 1) % 3 = 1, which is the index a new launch at level 5 must also find.
    /// </summary>
    [Fact]
    public void Without_random_levels_the_order_repeats_and_a_later_launch_picks_its_place()
    {
        var c = Catalogue("1,2,3", false, 1, (1, false), (2, false), (3, false));
        var built = new List<int> { c.CurrentLevelIndex };
        for (int i = 0; i < 4; i++) { c.IncreaseLevel(false); built.Add(c.CurrentLevelIndex); }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, built);
        Assert.Equal(5, LevelSaveData.GetLevel());

        var later = Catalogue("1,2,3", false, 5, (1, false), (2, false), (3, false));
        Assert.Equal(1, later.CurrentLevelIndex);
        Assert.False(later.IsRandom);
    }

    /// <summary>
    /// The order's length is N = 3. A launch at saved level 3 already draws at random, but winning
    /// level 2, which also arrives at level 3, still plays ordered index 2; only the next win
    /// draws. The random pool comes from the level data, not from the order, so it holds level 4
    /// and leaves out tutorial level 1.
    /// </summary>
    [Fact]
    public void With_random_levels_the_rules_compare_at_their_own_points()
    {
        var atTwo = Catalogue("1,2,3", true, 2, (1, true), (2, false), (3, false), (4, false));
        Assert.False(atTwo.IsRandom);
        Assert.Equal(1, atTwo.CurrentLevelIndex);
        atTwo.IncreaseLevel(false);          // winning level 2 builds ordered index 2
        Assert.False(atTwo.IsRandom);
        Assert.Equal(2, atTwo.CurrentLevelIndex);
        atTwo.IncreaseLevel(false);          // winning level 3 draws
        Assert.True(atTwo.IsRandom);

        var atThree = Catalogue("1,2,3", true, 3, (1, true), (2, false), (3, false), (4, false));
        Assert.True(atThree.IsRandom);
        Assert.InRange(atThree.CurrentLevelIndex, 0, 2);
        Assert.DoesNotContain(atThree.levelDataRandom, l => l.isTutorial);
        Assert.Equal(new[] { 2, 3, 4 }, atThree.levelDataRandom.Select(l => l.levelID));
    }

    /// <summary>
    /// Passing true marks a retry: index 0 is played again, yet the level count goes from 1 to 2.
    /// The count and the index may therefore drift apart.
    /// </summary>
    [Fact]
    public void A_retry_keeps_the_index_but_still_raises_the_saved_level()
    {
        var c = Catalogue("1,2", false, 1, (1, false), (2, false));
        c.IncreaseLevel(true);
        Assert.Equal(0, c.CurrentLevelIndex);
        Assert.Equal(2, c.levelCount);
    }

    [Fact]
    public void Going_back_from_the_first_level_keeps_index_0_and_level_1()
    {
        var c = Catalogue("1,2", false, 1, (1, false), (2, false));
        c.DecreaseLevel();
        Assert.Equal(0, c.CurrentLevelIndex);
        Assert.Equal(1, LevelSaveData.GetLevel());
        Assert.False(c.IsRandom);
    }

    /// <summary>
    /// The random pool has five entries and the ordered list two, so a random index of up to 4
    /// would overrun the ordered list if it were carried over when the controller leaves random
    /// mode.
    /// </summary>
    [Fact]
    public void Going_back_below_the_order_from_a_random_level_stays_inside_the_ordered_list()
    {
        var c = Catalogue("1,2", true, 6, (1, false), (2, false), (3, false), (4, false), (5, false));
        Assert.True(c.IsRandom);
        c.levelCount = 1;   // as if the saved number had dropped below the order's length
        c.DecreaseLevel();
        Assert.False(c.IsRandom);
        Assert.InRange(c.CurrentLevelIndex, 0, 1);
    }

    /// <summary>
    /// With N = 3, saved 6 drops to 5 and saved 3 drops to 2, both with a random draw; saved 2
    /// drops to 1 and returns to the order. The upper bounds are last indices: 3 for the four
    /// non-tutorial levels, 2 for the three ordered ones.
    /// </summary>
    [Theory]
    [InlineData(6, true, true)]     // from a random level: another random pick
    [InlineData(3, false, true)]    // leaving level N or above draws at random, switch or not
    [InlineData(2, true, false)]    // below N: back into the ordered list
    public void Going_back_draws_at_random_from_level_N_on_and_lowers_the_saved_level(int saved, bool randomActive, bool random)
    {
        var c = Catalogue("1,2,3", randomActive, saved, (1, true), (2, false), (3, false), (4, false), (5, false));
        c.DecreaseLevel();
        Assert.Equal(random, c.IsRandom);
        Assert.Equal(saved - 1, LevelSaveData.GetLevel());
        Assert.Equal(saved - 1, c.levelCount);
        Assert.InRange(c.CurrentLevelIndex, 0, random ? 3 : 2);
    }
}
