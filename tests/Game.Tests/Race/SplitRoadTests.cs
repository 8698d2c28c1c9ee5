// Split roads on the real main scene: the branch taken by side, a second contact, the narrowed lane
// range and its return, the cameras, and the game camera's target holding still on the branch.
using System.Numerics;
using Game.Race;
using Platform.Scene;
using Platform.Splines;

namespace Game.Tests.Race;

/// <summary>
/// Builds a small fork by hand in front of the player's racer and sends racers into it by calling
/// EnterSplitRoad directly, with no trigger to drive over. The constructor runs anew for each test
/// case, so every case starts with its own fixture, fork and started player. Each test then puts
/// its racer on a branch and reads back the spline, lane limits and camera state, and two of them
/// step on until the racer has left the junction.
/// </summary>
public class SplitRoadTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerController _racer;
    private readonly SplitRoadController _fork;

    public SplitRoadTests()
    {
        _f.BootToMenu();
        _racer = _f.Gameplay.levelController.playerController;
        var go = _f.Engine.Scene.Add(new GameObject("fork"));
        _fork = go.AddComponent<SplitRoadController>();
        // The fork returns racers to this spline, so it is taken from the player before any branch
        // is entered; the lane test later checks for this same object.
        _fork.mainRoad = _racer.currentSpline!;
        var start = _racer.Transform.Position;
        _fork.leftRoad = Branch(start, -1f);
        _fork.rightRoad = Branch(start, 1f);
        // No merge is played here, so the vehicle is handed to the collision handler by hand
        // before the racer starts.
        _racer.playerCollisionHandler.mergedItem = Game.Scene.RacerBuilder.AddDefaultVehicle(_racer.player.GameObject, Platform.Core.Color.White, 5.615f);
        _racer.StartPlayer();
        _f.Seconds(0.6f);
    }

    /// <summary>
    /// Bows out to one side and comes back: with side -1 the points lie at x -1, -3 and -1 from the
    /// start, at z 1, 6 and 12.
    /// </summary>
    private Spline Branch(Vector3 start, float side)
    {
        var s = _f.Engine.Scene.Add(new GameObject("branch")).AddComponent<Spline>();
        s.SetPoints(new[] { new SplinePoint(start + new Vector3(side, 0, 1)), new SplinePoint(start + new Vector3(side * 3, 0, 6)), new SplinePoint(start + new Vector3(side, 0, 12)) });
        return s;
    }

    private void SetLane(float visible)
    {
        _racer.offset = visible;
        _f.Seconds(1.5f);   // the visible lane settles on the target
    }

    /// <summary>
    /// Dead centre counts as left; the smallest step to the right, here 0.01, already picks the
    /// right branch.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    public void The_branch_is_chosen_by_the_visible_lane(float lane, bool right)
    {
        SetLane(lane);
        _racer.EnterSplitRoad(_fork);
        Assert.Same(right ? _fork.rightRoad : _fork.leftRoad, _racer.currentSpline);
    }

    [Fact]
    public void On_a_branch_the_lane_range_narrows_and_comes_back_after_it_with_the_cameras()
    {
        SetLane(-1f);
        var cameras = _f.Gameplay.cameraController;
        _racer.EnterSplitRoad(_fork);
        Assert.Equal(-2.25f, _racer.clampLimitMin);
        Assert.Equal(2.25f, _racer.clampLimitMax);
        Assert.Equal(CameraController.CameraType.SplitRoad, cameras.activeCameraType);
        Assert.Equal(0.25f, cameras.brain.DefaultBlend);
        // Read after the entry, so the later comparison covers only movement made while on the
        // branch.
        var tracker = _racer.tracker.LocalPosition.X;

        _racer.EnterSplitRoad(_fork);   // a second contact with the same fork changes nothing
        Assert.Equal(-2.25f, _racer.clampLimitMin);
        // An input of 5 overshoots the narrowed range and must stop at its edge, 2.25. That also
        // gives the racer a sideways move during which the tracker has to hold its X.
        _racer.CustomInput(5f);
        Assert.Equal(2.25f, _racer.offset);
        _f.Seconds(0.3f);
        Assert.Equal(tracker, _racer.tracker.LocalPosition.X);

        // The limits, camera and blend are restored only once the racer leaves the junction, so
        // the test steps until then and fails if 600 frames are not enough.
        Assert.True(_f.Engine.StepUntil(() => !_racer.IsOnJunction, 600));
        Assert.Equal(-3f, _racer.clampLimitMin);
        Assert.Equal(3f, _racer.clampLimitMax);
        Assert.Equal(CameraController.CameraType.GameCamera, cameras.activeCameraType);
        Assert.Equal(1f, cameras.brain.DefaultBlend);
        Assert.Same(_fork.mainRoad, _racer.currentSpline);
    }

    [Fact]
    public void A_bot_taking_and_leaving_a_branch_never_moves_the_cameras()
    {
        var bot = _f.Gameplay.levelController.currentBots[0];
        bot.playerCollisionHandler.mergedItem = Game.Scene.RacerBuilder.AddDefaultVehicle(bot.player.GameObject, Platform.Core.Color.White, 5.615f);
        bot.StartPlayer();
        var cameras = _f.Gameplay.cameraController;
        // This view and its blend of 0 differ from what the player's fork sets (SplitRoad, 0.25)
        // and from what leaving it sets (GameCamera, 1), so a change made by the bot at either end
        // would show.
        cameras.ActivateCamera(CameraController.CameraType.MergeCamera, 0f);
        bot.EnterSplitRoad(_fork);
        // Proves the bot really is on the branch; otherwise the unchanged camera would prove
        // nothing.
        Assert.True(bot.IsOnJunction);
        Assert.Equal(CameraController.CameraType.MergeCamera, cameras.activeCameraType);
        Assert.True(_f.Engine.StepUntil(() => !bot.IsOnJunction, 600));
        Assert.Equal(CameraController.CameraType.MergeCamera, cameras.activeCameraType);
        Assert.Equal(0f, cameras.brain.DefaultBlend);
    }
}
