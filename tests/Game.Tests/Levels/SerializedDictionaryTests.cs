// The dictionary's storable form: a round trip, unequal lists and repeated keys.
using Game.Levels;
using Game.Merge;
using Game.Race.Obstacles;

namespace Game.Tests.Levels;

/// <summary>
/// Each test drives the store and load hooks by hand, so the two parallel lists can be inspected or
/// replaced between the steps.
/// </summary>
public class SerializedDictionaryTests
{
    [Fact]
    public void A_store_followed_by_a_load_gives_back_the_same_pairs()
    {
        var table = new ItemObstacleMatch
        {
            [Obstacle.ObstacleType.Water] = new ItemList { itemTypes = { MergeItem.ItemType.Ship } },
            [Obstacle.ObstacleType.Wall] = new ItemList { itemTypes = { MergeItem.ItemType.Bulldozer, MergeItem.ItemType.Car } },
        };
        // Storing fills KeyData and ValueData from the live pairs, so it must run before they are
        // handed to the copy.
        table.OnBeforeSerialize();
        var copy = new ItemObstacleMatch();
        copy.SetStoredLists(table.KeyData, table.ValueData);
        copy.OnAfterDeserialize();

        Assert.Equal(table.Keys, copy.Keys);
        Assert.Equal(new[] { MergeItem.ItemType.Bulldozer, MergeItem.ItemType.Car }, copy[Obstacle.ObstacleType.Wall].itemTypes);
    }

    /// <summary>
    /// Keys a, b, a with values 1, 2, 3 load as a=1, b=2, then a is overwritten with 3 in its old
    /// place, giving "a=3,b=2".
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { "1", "2" }, "a=1,b=2")]
    [InlineData(new[] { "a" }, new[] { "1", "2", "3" }, "a=1")]
    [InlineData(new[] { "a", "b", "a" }, new[] { "1", "2", "3" }, "a=3,b=2")]
    [InlineData(new string[0], new[] { "1" }, "")]
    public void Loading_pairs_the_lists_up_to_the_shorter_and_later_keys_win(string[] keys, string[] values, string expected)
    {
        // The stale entry shows that loading replaces the contents: no expected string holds it,
        // not even the empty one.
        var table = new RuntimeLevelCreator.StageDictionary { ["stale"] = "x" };
        table.SetStoredLists(keys, values);
        table.OnAfterDeserialize();
        Assert.Equal(expected, string.Join(",", table.Select(p => $"{p.Key}={p.Value}")));
    }
    [Fact]
    public void Storing_twice_stores_each_pair_once()
    {
        var table = new RuntimeLevelCreator.StageDictionary { ["a"] = "1", ["b"] = "2" };
        table.OnBeforeSerialize();
        table["c"] = "3";
        // If the second store appended instead of starting over, KeyData would read a, b, a, b, c.
        table.OnBeforeSerialize();
        Assert.Equal(new[] { "a", "b", "c" }, table.KeyData);
        Assert.Equal(new[] { "1", "2", "3" }, table.ValueData);
    }
}
