// The merge board as a player sees it at 540x960: a piece falling onto the board never reaches up over the
// power card or the road-preview cards, and the vehicle just built stands whole in the window, clear of
// RACE!, the road preview and every other card.
using System.Numerics;
using Game.Util;
using Platform.Cameras;
using Platform.Scene;
using Platform.UI;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.UI;

/// <summary>
/// Compares the screen rect of a 3D object with the rects of the UI blocks around it. Board opens
/// the merge screen at the fixed window size, OnScreen projects the object's bounding box into the
/// window, and Covered lists the blocks that this rect overlaps. One test follows a piece frame by
/// frame while it falls, the other measures the finished vehicle once it has come to rest.
/// </summary>
public class MergeBoardViewTests
{
    private static readonly Vector2 Size = new(540, 960);

    /// <summary>The window rect around what the object draws, from the eight corners of its box.</summary>
    private static Rect OnScreen(GameObject go)
    {
        var b = BoundCalculator.GetBounds(go);
        var camera = OutputCamera.Main!;
        // The limits start inverted, so the first corner replaces all four of them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose min or max for X, Y and Z, which gives the eight
            // corners. For i = 5 (binary 101) that is max X, min Y, max Z.
            var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
            var p = camera.WorldToScreenPoint(corner);
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    private static string Show(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";

    // Level 3 holds reversed road, so that the road preview shows its cards.
    private static FlowFixture Board()
    {
        var f = new FlowFixture(fades: false, beforeStart: s => s.SetInt("Level", 3));
        f.BootToMenu();
        // Resized before the merge screen opens, so the board is first shown at the size being
        // tested.
        ScreenLayout.Resize(f, Size);
        f.Tap(f.Ui.menuPanel.tapToStartButton);
        f.Seconds(0.5f);
        return f;
    }

    /// <summary>
    /// Names in ignore are blocks that the object may overlap. An empty result means it is clear of
    /// all the others.
    /// </summary>
    private static List<string> Covered(FlowFixture f, string what, Rect drawn, params string[] ignore)
    {
        var faults = new List<string>();
        foreach (var (name, r) in ScreenLayout.Blocks(f))
            if (!ignore.Contains(name) && ScreenLayout.Overlap(drawn, r)) faults.Add($"{what} {Show(drawn)} meets {name} {Show(r)}");
        return faults;
    }

    [Theory]
    [InlineData(IT.Car)]
    [InlineData(IT.Plane)]
    [InlineData(IT.Ship)]
    [InlineData(IT.Bulldozer)]
    public void A_falling_piece_stays_below_the_cards_above_the_board(IT piece)
    {
        var f = Board();
        var shop = f.Ui.mergePanel.mergeItemButtons;
        f.Tap(shop.Single(b => b.createItem.itemType == piece).button);
        var falling = f.Manager.mergeController.GetComponent<Game.Merge.MergeController>()!;
        _ = falling;
        var faults = new List<string>();
        // The layer test leaves out items of the same type drawn on the UI layer, so that Single
        // finds just the piece on the board.
        var model = World.FindObjectsOfType<Game.Merge.MergeItem>().Single(m => m.itemType == piece && m.GameObject.Layer != Game.Core.GameLayers.Ui);
        // Follows the first 60 frames of the fall and stops at the first frame with an overlap, so
        // the message shows where the trouble begins and does not repeat it for later frames.
        for (int frame = 0; frame < 60 && faults.Count == 0; frame++)
        {
            f.Step();
            // Measured anew after each step because the piece moves. The reset button is the one
            // block it may pass over.
            faults.AddRange(Covered(f, piece + " at frame " + frame, OnScreen(model.GameObject), "ResetButton"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData(IT.Car, IT.Plane)]
    [InlineData(IT.Ship, IT.Plane)]
    [InlineData(IT.Car, IT.Bulldozer)]
    public void The_vehicle_just_built_stands_whole_in_view_clear_of_race_and_the_cards(IT first, IT second)
    {
        var f = Board();
        var shop = f.Ui.mergePanel.mergeItemButtons;
        f.Tap(shop.Single(b => b.createItem.itemType == first).button);
        // The first piece needs time to land before the second is tapped.
        f.Seconds(1.2f);
        f.Tap(shop.Single(b => b.createItem.itemType == second).button);
        var race = f.Ui.mergePanel.raceButton;
        // RACE! has to be on screen before measuring, or the vehicle would not be tested against
        // it.
        Assert.True(f.Engine.StepUntil(() => race.IsReady && race.GameObject.ActiveSelf, 300));
        f.Seconds(1f);
        var vehicle = f.Manager.mergeController.currentMergeItem!;
        var drawn = OnScreen(vehicle.GameObject);
        var faults = Covered(f, "the vehicle", drawn);
        // Touching the edge is allowed: x may run from 0 to 540 and y from 0 to 960.
        if (drawn.xMin < 0 || drawn.yMin < 0 || drawn.xMax > Size.X || drawn.yMax > Size.Y) faults.Add($"the vehicle {Show(drawn)} leaves the window");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
