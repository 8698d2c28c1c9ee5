// Real trigger contacts through physics in a running race: each marker tag and layer reaches its rule,
// bots cause no camera shake, no dirt shake and no boost streaks, and a push blocks the player's steering a while.
using Game.Core;
using System.Numerics;
using Game.Race;
using Platform.Effects;
using Platform.Physics;
using Platform.Scene;
using Platform.Splines;
using IT = Game.Merge.MergeItem.ItemType;
using OT = Game.Race.Obstacles.Obstacle.ObstacleType;
using Game.Race.Obstacles;

namespace Game.Tests.Race;

/// <summary>
/// Drives the handlers through the engine's own trigger contacts instead of calling them, save for
/// the push test. The constructor starts a race with a car and plane piece and keeps the player and
/// first bot. Each test puts marker boxes ahead of a racer with Marker or ObstacleMarker, then
/// Reach steps the engine until the rule's effect shows. Untouchable takes the other racer out, so
/// an effect can be laid to one racer alone.
/// </summary>
public class ContactRoutingTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerController _player;
    private readonly PlayerController _bot;
    private CameraController Cameras => _f.Gameplay.cameraController;

    public ContactRoutingTests()
    {
        _f.BootToMenu();
        _f.PlayToRace(IT.Car, IT.Plane);
        _f.Seconds(2.1f);   // the race has started and the start ramp is over
        _player = _f.Gameplay.levelController.playerController;
        _bot = _f.Gameplay.levelController.currentBots[0];
    }

    /// <summary>A trigger box across the road, some way ahead of the racer.</summary>
    private GameObject Marker(PlayerController racer, float ahead, string tag = "Untagged", int layer = GameLayers.Default,
        Action<GameObject>? fit = null)
    {
        // The sample is read at the call, so "ahead" counts from where the racer is now, and a
        // marker placed later in a test lies further down the road.
        var s = racer.currentSample;
        var go = new GameObject(tag) { Tag = tag, Layer = layer };
        go.Transform.Position = s.position + s.forward * ahead;
        go.Transform.Rotation = s.rotation;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1f, 0);
        // Fourteen wide so that the racer meets it in whichever lane it rides; with the centre at
        // 1 and a height of 3 it spans -0.5 to 2.5 above the marker's origin.
        box.size = new Vector3(14f, 3f, 0.6f);
        // Runs before the object joins the scene, so the components a handler looks for are there
        // at first contact.
        fit?.Invoke(go);
        return _f.Engine.Scene.Add(go);
    }

    /// <summary>
    /// An exit differs from an entry by its tag alone; layer and obstacle type are the same.
    /// </summary>
    private GameObject ObstacleMarker(PlayerController racer, float ahead, OT type, bool exit = false) =>
        Marker(racer, ahead, exit ? "ObstacleExit" : "Untagged", GameLayers.Obstacle, go => go.AddComponent<Obstacle>().obstacleType = type);

    /// <summary>
    /// Stops at the first step where the effect holds, so a short-lived effect is caught too; after
    /// 240 steps without it the test fails with the given text.
    /// </summary>
    private void Reach(Func<bool> effect, string what) =>
        Assert.True(_f.Engine.StepUntil(effect, 240), what + " never happened");

    /// <summary>Keeps this racer out of every contact, so that only the other one meets the markers.</summary>
    private static void Untouchable(PlayerController racer) => racer.player.GetComponent<BoxCollider>()!.enabled = false;

    [Fact]
    public void Obstacle_and_exit_markers_slow_the_player_and_a_bot_and_free_them_again()
    {
        foreach (var racer in new[] { _player, _bot })
        {
            ObstacleMarker(racer, 3f, OT.Water);
            ObstacleMarker(racer, 7f, OT.Water, exit: true);
        }
        // Set before any step is run, so the bot's first contact already finds a car, which water
        // slows. The player's own car and plane are unsuited to water as well.
        _bot.playerCollisionHandler.mergeItems = new List<IT> { IT.Car };
        Reach(() => _player.SpeedMultiplier < 1f, "the player's slow-down on water");
        Assert.Contains(Game.Core.GameSounds.ObstacleHit, Platform.Audio.Audio.Played);
        Reach(() => _bot.SpeedMultiplier < 1f, "the bot's slow-down on water");
        Reach(() => _player.SpeedMultiplier == 1f && _bot.SpeedMultiplier == 1f, "the exit");
    }

    [Fact]
    public void A_suited_obstacle_shakes_the_players_view_and_boosts_it_with_streaks_until_the_exit()
    {
        Untouchable(_bot);
        // The shake shows in IsShaking under the game camera but in IsShakingSplit under the split
        // one, so the view is fixed before the contact.
        Cameras.ActivateCamera(CameraController.CameraType.GameCamera, 0f);
        var handler = _player.playerCollisionHandler;
        ObstacleMarker(_player, 3f, OT.ReverseRoad);   // cars and planes keep their speed on reversed road
        Reach(() => _player.SpeedMultiplier > 1f, "the boost");
        Assert.True(Cameras.IsShaking);
        Assert.True(handler.boostEffect!.IsPlaying);
        Assert.Contains(Game.Core.GameSounds.ObstaclePass, Platform.Audio.Audio.Played);
        // Placed only once the boost has been seen, so the exit cannot end it before the
        // assertions above have run.
        ObstacleMarker(_player, 4f, OT.ReverseRoad, exit: true);
        Reach(() => _player.SpeedMultiplier == 1f, "the exit");
        Assert.False(handler.boostEffect.IsPlaying);
    }

    [Fact]
    public void Hill_markers_boost_a_plane_racer_and_lift_it_onto_the_flight_path()
    {
        Untouchable(_bot);
        Marker(_player, 2f, "HillEnter");
        Reach(() => _player.SpeedMultiplier > 1.05f, "the hill boost");
        Spline? path = null;
        // The flight path hangs under the marker as a child spline, rising 3 at 10 ahead and
        // coming down at 20. Marker calls fit at once, so path is set before Reach compares it.
        Marker(_player, 3f, "Hill", fit: go =>
        {
            var child = new GameObject("path");
            child.Transform.SetParent(go.Transform, false);
            path = child.AddComponent<Spline>();
            var a = go.Transform.Position;
            var f = _player.currentSample.forward;
            path.SetPoints(new[] { new SplinePoint(a), new SplinePoint(a + f * 10 + Vector3.UnitY * 3), new SplinePoint(a + f * 20) }, Space.World);
        });
        Reach(() => _player.currentSpline == path, "the take-off");
        Assert.False(_player.playerCollisionHandler.IsGrounded);
    }

    [Fact]
    public void Split_road_markers_hand_the_player_a_branch_and_the_split_camera()
    {
        Untouchable(_bot);
        Marker(_player, 2f, "SplitRoadStart");
        Reach(() => Cameras.activeCameraType == CameraController.CameraType.SplitRoad, "the split camera");
        // Back to the game camera, so that the split camera found at the end must come from the
        // second marker and not from the first.
        Cameras.ActivateCamera(CameraController.CameraType.GameCamera, 0f);

        SplitRoadController? fork = null;
        Marker(_player, 3f, "SplitRoad", fit: go =>
        {
            fork = go.AddComponent<SplitRoadController>();
            fork.mainRoad = _player.currentSpline!;
            var a = go.Transform.Position;
            var f = _player.currentSample.forward;
            var r = _player.RoundVector(_player.currentSample.right);
            // The branches start one unit to either side of the marker and end ten ahead and two
            // out. The rounded right vector gives the sideways direction.
            fork.leftRoad = Branch(a - r, a - r * 2 + f * 10);
            fork.rightRoad = Branch(a + r, a + r * 2 + f * 10);
        });
        Reach(() => _player.IsOnJunction, "the branch");
        // Either branch will do; the test does not settle which side the player is sent to.
        Assert.Contains(_player.currentSpline, new[] { fork!.leftRoad, fork.rightRoad });
        Assert.Equal(CameraController.CameraType.SplitRoad, Cameras.activeCameraType);
    }

    private Spline Branch(Vector3 from, Vector3 to)
    {
        var s = _f.Engine.Scene.Add(new GameObject("branch")).AddComponent<Spline>();
        s.SetPoints(new[] { new SplinePoint(from), new SplinePoint(to) }, Space.World);
        return s;
    }

    [Fact]
    public void Markers_a_bot_meets_shake_no_camera_and_start_no_streaks()
    {
        Untouchable(_player);
        var handler = _bot.playerCollisionHandler;
        // A ship is suited to water but not to dirt or a wall, so one piece takes the bot through
        // both the fast and the slow rule.
        handler.mergeItems = new List<IT> { IT.Ship };
        // The bot is given an effect of its own so that there is something to start, and it loops
        // so that streaks once started would still be playing at the final check.
        handler.boostEffect = _bot.player.GameObject.AddComponent<ParticleEffect>();
        handler.boostEffect.loop = true;
        Cameras.ActivateCamera(CameraController.CameraType.GameCamera, 0f);

        ObstacleMarker(_bot, 2f, OT.Water);    // suited: the player would shake and boost
        Reach(() => _bot.SpeedMultiplier > 1f, "the bot's boost on water");
        ObstacleMarker(_bot, 6f, OT.Dirt);     // unsuited: the player's split view would shake
        Reach(() => _bot.SpeedMultiplier < 1f, "the bot's slow-down in dirt");
        // No exits are placed: each marker's figure replaces the one before, from above 1 on water
        // to below 1 in dirt to 0.4 at the wall.
        ObstacleMarker(_bot, 10f, OT.Wall);    // unsuited: the player's view would shake
        Reach(() => _bot.SpeedMultiplier == 0.4f, "the bot's stop at the wall");

        Assert.False(Cameras.IsShaking, "a bot shook the game camera");
        Assert.False(Cameras.IsShakingSplit, "a bot shook the split camera");
        Assert.False(handler.boostEffect.IsPlaying, "a bot started boost streaks");
    }

    [Fact]
    public void A_finish_marker_stops_the_player_on_its_podium_slot()
    {
        Untouchable(_bot);
        Transform? slot = null;
        Marker(_player, 3f, fit: go =>
        {
            // The finish tag sits on a child with its own trigger box, while FinishController and
            // the slot belong to the parent.
            var line = new GameObject("line") { Tag = "Finish" };
            line.Transform.SetParent(go.Transform, false);
            var box = line.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(14f, 3f, 0.6f);
            var finish = go.AddComponent<FinishController>();
            slot = new GameObject("slot").Transform;
            slot.SetParent(go.Transform, false);
            finish.finishPositions.Add(slot);
            // Marker's own untagged box is switched off, which leaves the tagged line as the one
            // collider to touch.
            go.GetComponent<BoxCollider>()!.enabled = false;
        });
        Reach(() => !_player.isActive, "the finish");
        Assert.Same(slot, _player.Transform.Parent);
    }

    [Fact]
    public void A_push_blocks_the_players_steering_for_0_3_s()
    {
        // The push is handed over as the hulls' contact would hand it, at the moment the test chooses.
        _bot.offset = _player.offset;
        _player.playerCollisionHandler.HandlePush(_bot.player.GetComponent<Collider>()!);
        Assert.True(_player.playerCollisionHandler.hitEffect!.IsPlaying);

        // Read after the push, so the knock itself is not taken for steering.
        float lane = _player.offset;
        _f.Finger.PointerPosition = new Vector2(500, 600);
        _f.Finger.PointerDown = true;
        _f.Step();
        // With the press before it this makes 16 steps, about 0.27 s at 60 steps a second and
        // still inside the 0.3 s block. The six steps of the next loop bring it to 22, about 0.37
        // s, when steering must work again.
        for (int i = 0; i < 15; i++)
        {
            _f.Finger.PointerPosition += new Vector2(4, 0);
            _f.Step();
        }
        Assert.Equal(lane, _player.offset);
        for (int i = 0; i < 6; i++)
        {
            // The finger is never lifted between the loops, so steering has to come back within
            // the same drag.
            _f.Finger.PointerPosition += new Vector2(4, 0);
            _f.Step();
        }
        Assert.True(_player.offset > lane, "steering did not come back after the push");
        _f.Finger.PointerDown = false;
        _f.Step();
    }
}
