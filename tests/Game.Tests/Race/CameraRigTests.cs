// The camera rig on the main scene: priorities 10 and 9, blend times, and the shake flags.
using Game.Race;
using static Game.Race.CameraController.CameraType;

namespace Game.Tests.Race;

/// <summary>
/// Checks how the camera rig switches views and shakes them. Switches go through ActivateCamera,
/// which sets priorities and the blend at once, while the brain's live camera is read only after an
/// engine step. Shakes are read from the noise gains of each camera and from the two flags
/// IsShaking and IsShakingSplit, which decide whether a new shake is accepted.
/// </summary>
public class CameraRigTests
{
    private readonly FlowFixture _f = new();
    private CameraController Rig => _f.Gameplay.cameraController;

    public CameraRigTests() => _f.Step();

    /// <summary>
    /// A blend of -1 stands for the default of 1, while other values pass through unchanged, even
    /// -2. Each row switches from the split camera, and the SplitRoad row switches to the camera
    /// already active, which must keep 10 and not be lowered to 9.
    /// </summary>
    [Theory]
    [InlineData(GameCamera, -1f, 1f)]
    [InlineData(SplitRoad, 0.25f, 0.25f)]
    [InlineData(MergeCamera, 0f, 0f)]
    [InlineData(GameCamera, -2f, -2f)]
    public void A_switch_sets_the_blend_and_priorities(CameraController.CameraType to, float blend, float expectedBlend)
    {
        Rig.ActivateCamera(SplitRoad, 0f);
        var before = Rig.GetCamera(SplitRoad);
        var untouched = Rig.GetCamera(MergeCamera).Priority;

        Rig.ActivateCamera(to, blend);

        Assert.Equal(expectedBlend, Rig.brain.DefaultBlend);
        Assert.Equal(10, Rig.GetCamera(to).Priority);
        Assert.Equal(to, Rig.activeCameraType);
        if (to != SplitRoad) Assert.Equal(9, before.Priority);
        if (to != MergeCamera) Assert.Equal(untouched, Rig.GetCamera(MergeCamera).Priority);
    }

    [Fact]
    public void The_live_camera_follows_the_switches()
    {
        Rig.ActivateCamera(MergeCamera, 0f);
        _f.Step();
        Assert.Same(Rig.mergeCamera, Rig.brain.ActiveCamera);
        Rig.ActivateCamera(GameCamera, 0f);
        _f.Step();
        Assert.Same(Rig.gameCamera, Rig.brain.ActiveCamera);
        Assert.Same(Rig.startCamera, Rig.GetCamera((CameraController.CameraType)7));
    }

    [Theory]
    [InlineData("NextLevel")]
    [InlineData("StartMerge")]
    public void The_next_level_and_the_merge_phase_cut_to_the_merge_camera(string step)
    {
        Rig.ActivateCamera(GameCamera, 0f);
        _f.Step();
        Assert.Same(Rig.gameCamera, Rig.brain.ActiveCamera);
        // A blend of 1 is set beforehand so that a step which changes only the camera, and not the
        // blend, is caught by the checks for a cut.
        Rig.brain.DefaultBlend = 1f;
        if (step == "NextLevel") _f.Gameplay.NextLevel();
        else _f.Manager.StartMerge();
        _f.Step();
        Assert.Same(Rig.mergeCamera, Rig.brain.ActiveCamera);
        Assert.False(Rig.brain.IsBlending);
        Assert.True(System.Numerics.Vector3.Distance(Rig.mergeCamera.State.Position, Rig.brain.Transform.Position) < 0.01f, "the view blends instead of cutting");
    }

    [Fact]
    public void Game_and_merge_shakes_share_a_flag_and_the_split_shake_has_its_own()
    {
        var game = Rig.gameCamera.GetComponent<Platform.Cameras.CameraNoise>()!;
        var merge = Rig.mergeCamera.GetComponent<Platform.Cameras.CameraNoise>()!;
        var split = Rig.splitCamera.GetComponent<Platform.Cameras.CameraNoise>()!;

        // The arguments are amplitude, seconds and frequency. No engine step passes between the
        // four calls, so the flag must be taken within the call itself.
        Rig.ShakeGameCamera(1.5f, 0.5f, 1f);
        Rig.ShakeRepairCamera(0.7f, 0.3f, 2f);   // ignored: the game view shakes
        Rig.ShakeGameCamera(9f, 5f, 9f);         // ignored even though stronger
        Rig.ShakeSplitCamera(1f, 0.3f, 3f);      // accepted meanwhile
        Assert.Equal(1.5f, game.amplitudeGain);
        Assert.Equal(0f, merge.amplitudeGain);
        Assert.Equal(1f, split.amplitudeGain);
        Assert.Equal(3f, split.frequencyGain);

        _f.Seconds(0.55f);
        Assert.False(Rig.IsShaking);
        Assert.Equal(0f, game.amplitudeGain);
        Assert.Equal(1f, game.frequencyGain);   // keeps its last value
    }

    /// <summary>
    /// The checks at 0.45 and 0.55 game seconds enclose the end at 0.5. At a scale of 0.01 that is
    /// 50 real seconds, so a timer on real time would end far too early.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.01f)]
    public void A_shake_lasts_its_time_in_game_time(float timeScale)
    {
        var game = Rig.gameCamera.GetComponent<Platform.Cameras.CameraNoise>()!;
        _f.Engine.Time.TimeScale = timeScale;
        Rig.ShakeGameCamera(1f, 0.5f, 1f);
        Rig.ShakeSplitCamera(1f, 0.5f, 1f);
        _f.GameSeconds(0.45f);
        Assert.True(Rig.IsShaking && Rig.IsShakingSplit && game.amplitudeGain > 0f, "the shake ended early");
        _f.GameSeconds(0.1f);
        Assert.False(Rig.IsShaking || Rig.IsShakingSplit);
        Assert.Equal(0f, game.amplitudeGain);
    }

    /// <summary>
    /// The first shake is due to end at 1 s. The stop at 0.5 s clears the flag and gain but leaves
    /// that end pending, so the second shake, begun at 0.5 s for 5 s, is over by the check at 1.1
    /// s.
    /// </summary>
    [Fact]
    public void An_earlier_split_shake_ends_a_newer_one_early_after_a_stop()
    {
        var split = Rig.splitCamera.GetComponent<Platform.Cameras.CameraNoise>()!;
        Rig.ShakeSplitCamera(0.5f, 1f, 1f);
        _f.Seconds(0.5f);
        Rig.StopShakeSplitCamera();
        Assert.Equal(0f, split.amplitudeGain);
        Rig.ShakeSplitCamera(0.45f, 5f, 1f);
        Assert.True(Rig.IsShakingSplit);
        _f.Seconds(0.6f);
        Assert.False(Rig.IsShakingSplit);
        Assert.Equal(0f, split.amplitudeGain);
    }
}
