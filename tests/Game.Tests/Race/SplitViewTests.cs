// The split-road view belongs to the player: every bot of a race may drive over the fork's start marker
// and the view stays as it is; the player's racer alone switches it.
using Game.Core;
using System.Numerics;
using Game.Race;
using Game.Race.Obstacles;
using Platform.Physics;
using Platform.Scene;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.Race;

/// <summary>
/// Lays trigger boxes across the road during a real race and watches the active camera as racers
/// drive through them. In the first half the player's collider is off and every bot must cross the
/// fork marker, with the mud behind it as proof, while the game camera stays on. In the second half
/// the collider is back on and a new marker ahead of the player must bring up the split-road
/// camera.
/// </summary>
public class SplitViewTests
{
    private readonly FlowFixture _f = new(fades: false);

    /// <summary>
    /// Places the box along the racer's current road sample, 30 wide so that no lane misses it and
    /// 0.6 deep. Boxes at 4 and 4.8 ahead therefore end at 4.3 and begin at 4.5, so the marker is
    /// passed before the mud.
    /// </summary>
    private GameObject AcrossTheRoad(PlayerController racer, float ahead, string tag, int layer)
    {
        var s = racer.currentSample;
        var go = new GameObject(tag) { Tag = tag, Layer = layer };
        go.Transform.Position = s.position + s.forward * ahead;
        go.Transform.Rotation = s.rotation;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1f, 0);
        box.size = new Vector3(30f, 3f, 0.6f);
        return _f.Engine.Scene.Add(go);
    }

    [Fact]
    public void No_bot_crossing_the_forks_start_switches_the_view_and_the_player_does()
    {
        _f.BootToMenu();
        _f.PlayToRace(IT.Car, IT.Plane);
        _f.Seconds(2.1f);
        var player = _f.Gameplay.levelController.playerController;
        var bots = _f.Gameplay.levelController.currentBots;
        var cameras = _f.Gameplay.cameraController;
        Assert.True(bots.Count >= 2);
        player.player.GetComponent<BoxCollider>()!.enabled = false;
        // The leading bot along the player's forward direction; a marker ahead of it lies ahead of
        // the other bots too, so none has passed it already.
        var ahead = bots.MaxBy(b => Vector3.Dot(b.player.Position - player.player.Position, player.currentSample.forward))!;
        AcrossTheRoad(ahead, 4f, "SplitRoadStart", GameLayers.Default);
        // Mud just past it shows that each bot really drove over the start marker.
        var mud = AcrossTheRoad(ahead, 4.8f, "Untagged", GameLayers.Obstacle);
        mud.AddComponent<Obstacle>().obstacleType = Obstacle.ObstacleType.Dirt;
        foreach (var bot in bots) bot.playerCollisionHandler.mergeItems = [IT.Ship];

        // Remembers each bot once slowed, since the bots reach the mud at different times and need
        // not be slow together.
        var slowed = new HashSet<PlayerController>();
        for (int frame = 0; frame < 600 && slowed.Count < bots.Count; frame++)
        {
            _f.Step();
            foreach (var bot in bots)
                if (bot.SpeedMultiplier < 1f) slowed.Add(bot);
            // Checked on every frame, so even a brief switch of the view fails.
            Assert.Equal(CameraController.CameraType.GameCamera, cameras.activeCameraType);
        }
        Assert.Equal(bots.Count, slowed.Count);

        player.player.GetComponent<BoxCollider>()!.enabled = true;
        AcrossTheRoad(player, 3f, "SplitRoadStart", GameLayers.Default);
        Assert.True(_f.Engine.StepUntil(() => cameras.activeCameraType == CameraController.CameraType.SplitRoad, 240), "the player's racer did not switch the view");
    }
}
