// Steering through the input source on the race screen: a quick drag of D pixels across the road moves
// the player's racer on screen by D within a quarter, within 0.2 s of the drag's start, up to the road's edge.
using System.Numerics;
using Game.Merge;
using Platform.Cameras;

namespace Game.Tests.Race;

public class SteerUnderFingerTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(-60f)]
    [InlineData(120f)]
    [InlineData(-120f)]
    public void The_racer_follows_the_finger_across_the_road(float drag)
    {
        var f = new FlowFixture(fades: false);
        f.BootToMenu();
        f.PlayToRace(MergeItem.ItemType.Car, MergeItem.ItemType.Plane);
        var player = f.Gameplay.levelController.playerController;
        Assert.True(f.Engine.StepUntil(() => player.isActive, 300), "the race never started");
        f.Seconds(2f);
        // The bots well ahead, so that no bump of theirs moves the player while the finger is measured.
        foreach (var bot in f.Gameplay.levelController.currentBots)
        {
            bot.startDistance = 80f;
            bot.SetSplineList(bot.splineList);
        }
        f.Step();
        var camera = OutputCamera.Main!;
        float ScreenX() => camera.WorldToScreenPoint(player.player.Position + Vector3.UnitY * 0.5f).X;

        float before = ScreenX();
        var at = new Vector2(270, 300);
        f.Finger.PointerPosition = at;
        f.Finger.PointerDown = true;
        f.Step();
        const int dragFrames = 4;   // a quick flick: a fifteenth of a second
        for (int i = 0; i < dragFrames; i++)
        {
            at.X += drag / dragFrames;
            f.Finger.PointerPosition = at;
            f.Step();
        }
        f.Step(12 - dragFrames - 1);   // 0.2 s after the finger went down, still held
        float moved = ScreenX() - before;
        f.Finger.PointerDown = false;
        f.Step();
        Assert.InRange(moved / drag, 0.75f, 1.25f);
    }
}
