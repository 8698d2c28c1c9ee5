// The 4th-place screen: RETRY beside CONTINUE races the same road again, the saved level still goes up with
// every finish, and the road that was next before the retry is still next after it. Its advice names the
// pair of pieces whose suited obstacles cover the most of the road.
using Game.Core;
using Game.Flow;
using Game.UI.MergeScreen;
using Game.UI.Result;
using Platform.Core;
using Platform.UI;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.UI;

public class RetryRoadTests
{
    private static void FinishFourth(FlowFixture f, IT first, IT second)
    {
        f.PlayToRace(first, second);
        f.Seconds(2.1f);
        var levels = f.Gameplay.levelController;
        // The three bots are in before the player.
        foreach (var bot in levels.currentBots) levels.activeLevel!.finishController!.Finish(bot.GameObject);
        Assert.True(f.Engine.StepUntil(() => f.Manager.CurrentGameState == GameState.FinishSuccess, 60 * 150), "the race never ended");
        f.Seconds(0.5f);
    }

    private static Rect RectOf(Button b) => b.GetComponent<RectTransform>()!.GetScreenRect();

    [Fact]
    public void Retry_races_the_same_road_and_the_next_road_stays_next()
    {
        var f = new FlowFixture();
        f.BootToMenu();
        var levels = f.Gameplay.levelController;
        int firstRoad = levels.currentLevelID;
        FinishFourth(f, IT.Car, IT.Plane);
        var panel = f.Ui.finishSuccessPanel;
        Assert.Equal(4, panel.ShownRank);
        Assert.Equal(2, LevelSaveData.GetLevel());

        var retry = panel.retryButton!;
        Assert.True(retry.GameObject.ActiveInHierarchy, "no RETRY on the 4th-place screen");
        var (r, c) = (RectOf(retry), RectOf(panel.passButton));
        Assert.True(r.x + r.width <= c.x, $"RETRY {r} does not stand left of CONTINUE {c}");
        Assert.True(MathF.Abs(r.center.Y - c.center.Y) < 1f, "RETRY and CONTINUE are not side by side");

        f.Tap(retry);
        f.Seconds(1.5f);
        Assert.Equal(GameState.Menu, f.Manager.CurrentGameState);
        Assert.Equal(firstRoad, levels.currentLevelID);
        Assert.Equal(2, LevelSaveData.GetLevel());
        // The pill names the road raced again, not the saved level the finish moved on to.
        var pill = Platform.Scene.World.FindObjectOfType<Game.UI.Shared.LevelTextSetter>()!.text;
        Assert.Equal("LEVEL 1", pill.text);

        // The replay's finish advances the saved level too, and CONTINUE builds the road that was next.
        FinishFourth(f, IT.Car, IT.Plane);
        Assert.Equal(3, LevelSaveData.GetLevel());
        f.Tap(panel.passButton);
        f.Seconds(1.5f);
        Assert.Equal(levels.orderedLevelData[1].levelID, levels.currentLevelID);
        Assert.Equal("LEVEL 3", pill.text);
    }

    [Fact]
    public void A_podium_screen_has_no_retry_and_continue_in_the_middle()
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        var panel = f.Ui.finishSuccessPanel;
        panel.currency!.positionChecker!.index.text = "2nd";
        panel.ShowPanel();
        f.Step();
        Assert.False(panel.retryButton!.GameObject.ActiveInHierarchy);
        var c = RectOf(panel.passButton);
        float middle = panel.title!.RectTransform.GetScreenRect().center.X;
        Assert.True(MathF.Abs(c.center.X - middle) < 2f, "CONTINUE is off the middle alone");
    }

    private static (RoadPreview.Kind, IReadOnlyList<IT>) K(string label, params IT[] suited) =>
        (new RoadPreview.Kind(label, "", Color.White), suited);

    public static TheoryData<(RoadPreview.Kind, IReadOnlyList<IT>)[], string> Roads => new()
    {
        // Water and a wall: a ship and a dozer cover both.
        { [K("WATER", IT.Ship), K("WALL", IT.Bulldozer)], "DOZER + SHIP" },
        // Mud suits the car and dozer; water the ship: the dozer alone covers mud, so DOZER + SHIP covers all three.
        { [K("MUD", IT.Car, IT.Bulldozer), K("WATER", IT.Ship), K("BARRIER", IT.Bulldozer)], "DOZER + SHIP" },
        // A hill and reverse road: the plane and the car.
        { [K("HILL", IT.Plane), K("REVERSE", IT.Car)], "CAR + PLANE" },
        // A kind any vehicle passes counts for none.
        { [K("HILL", IT.Plane), K("SPLIT")], "DOZER + PLANE" },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void The_advice_names_the_pair_covering_most_of_the_road((RoadPreview.Kind, IReadOnlyList<IT>)[] road, string expected)
    {
        var pieces = new[] { IT.Bulldozer, IT.Car, IT.Plane, IT.Ship };
        var best = RoadAdvice.BestPair(road, pieces);
        Assert.NotNull(best);
        Assert.Equal(expected, RoadAdvice.VehicleName(best.Value));
    }

    [Fact]
    public void The_4th_place_advice_is_read_from_the_road_just_raced()
    {
        // Level 3 holds reversed road.
        var f = new FlowFixture(beforeStart: s => s.SetInt("Level", 3));
        f.BootToMenu();
        FinishFourth(f, IT.Car, IT.Plane);
        var label = f.Ui.finishSuccessPanel.adviceLabel!;
        Assert.True(label.GameObject.ActiveInHierarchy);
        Assert.EndsWith("suits this road best", label.text);
        var road = RoadPreview.Read(f.Gameplay.levelController.activeLevel!.Transform, f.Manager.itemObstacleMatch,
            f.Ui.finishSuccessPanel.roadPreview!.pieces);
        var named = label.text.Replace(" suits this road best", "").Split(" + ");
        // Every kind the road holds with a suited piece is covered by one of the named pieces.
        Assert.Contains(road, r => r.Item2.Count > 0);
        foreach (var (_, suited) in road.Where(r => r.Item2.Count > 0))
            Assert.Contains(suited, p => named.Contains(RoadPreview.PieceText(p)));
    }
}
