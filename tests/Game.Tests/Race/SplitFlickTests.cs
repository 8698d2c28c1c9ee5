// A flick just before a fork: the racer takes the branch on the side where it is drawn, not the side the
// finger aims at, so it neither takes the other branch nor jumps sideways onto it.
using System.Numerics;
using Game.Race;
using Platform.Scene;
using Platform.Splines;

namespace Game.Tests.Race;

public class SplitFlickTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerController _racer;
    private readonly SplitRoadController _fork;

    public SplitFlickTests()
    {
        _f.BootToMenu();
        _racer = _f.Gameplay.levelController.playerController;
        var go = _f.Engine.Scene.Add(new GameObject("fork"));
        _fork = go.AddComponent<SplitRoadController>();
        _fork.mainRoad = _racer.currentSpline!;
        _racer.playerCollisionHandler.mergedItem = Game.Scene.RacerBuilder.AddDefaultVehicle(_racer.player.GameObject, Platform.Core.Color.White, 5.615f);
        // A slide slow enough that one frame of flick leaves the racer drawn on its side.
        _racer.horizontalMoveLerpSpeed = 8f;
        _racer.StartPlayer();
        _f.Seconds(0.6f);
    }

    private Spline Branch(Vector3 start, float side)
    {
        var s = _f.Engine.Scene.Add(new GameObject("branch")).AddComponent<Spline>();
        s.SetPoints(new[] { new SplinePoint(start + new Vector3(side, 0, 1)), new SplinePoint(start + new Vector3(side * 3, 0, 6)), new SplinePoint(start + new Vector3(side, 0, 12)) });
        return s;
    }

    [Theory]
    [InlineData(-1f, 1f, 1, false)]
    [InlineData(1f, -1f, 1, true)]
    [InlineData(-0.5f, 2f, 1, false)]
    [InlineData(0.5f, -2f, 1, true)]
    public void A_flick_just_before_the_fork_keeps_the_branch_on_the_side_the_racer_is_drawn(float settled, float flick, int frames, bool right)
    {
        _racer.offset = settled;
        _f.Seconds(1.5f);
        _racer.offset = flick;
        _f.Step(frames);
        Assert.Equal(MathF.Sign(settled), MathF.Sign(_racer.GetCurrentOffset()));
        var root = _racer.Transform.Position;
        // The branches begin just ahead of the racer and part to either side.
        _fork.leftRoad = Branch(root, -1f);
        _fork.rightRoad = Branch(root, 1f);

        _racer.EnterSplitRoad(_fork);
        Assert.Same(right ? _fork.rightRoad : _fork.leftRoad, _racer.currentSpline);
        _f.Seconds(0.5f);
        float side = Vector3.Dot(_racer.player.Position - root, Vector3.UnitX);
        Assert.True(side * MathF.Sign(settled) > 0.5f, $"the racer drawn on the {(settled > 0 ? "right" : "left")} ended {side:0.00} m sideways");
    }
}
