// The vehicle under a racer in a running race reacts to the road through the real contacts: it splashes
// and settles in water, wobbles in mud, and leaves both behind at the exit marker, for the player and a bot.
using Game.Core;
using System.Numerics;
using Game.Merge;
using Game.Race;
using Game.Race.Obstacles;
using Platform.Physics;
using Platform.Scene;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.Race;

/// <summary>
/// Drops trigger boxes on the road ahead of a moving racer and steps the engine until the particles
/// of its MergedItem change. Marker builds an entry or exit box, Reacting reads the outcome, and
/// the theory runs water and mud for the player and for the first bot. The exit box is placed only
/// after the reaction has begun, because the second wait looks for that reaction to end.
/// </summary>
public class VehicleInRaceTests
{
    private readonly FlowFixture _f = new(fades: false);

    private GameObject Marker(PlayerController racer, float ahead, Obstacle.ObstacleType type, bool exit)
    {
        var s = racer.currentSample;
        var go = new GameObject(type + (exit ? " exit" : "")) { Tag = exit ? "ObstacleExit" : "Untagged", Layer = GameLayers.Obstacle };
        // The racer's current offset along the rounded right vector puts the box in its own lane;
        // without it, a racer off the centre line could pass beside the box.
        go.Transform.Position = s.position + s.forward * ahead + racer.RoundVector(s.right) * racer.GetCurrentOffset();
        go.Transform.Rotation = s.rotation;
        go.AddComponent<Obstacle>().obstacleType = type;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1f, 0);
        box.size = new Vector3(3f, 3f, 0.6f);
        return _f.Engine.Scene.Add(go);
    }

    /// <summary>
    /// Water counts only while both the curve flag and the particle are on, so the wait for the
    /// exit ends as soon as either goes off.
    /// </summary>
    private static bool Reacting(MergedItem v, Obstacle.ObstacleType type) => type == Obstacle.ObstacleType.Water
        ? v.IsWaterCurveEnabled && v.waterParticle!.IsPlaying
        : v.dirtParticle!.IsPlaying;

    [Theory]
    [InlineData(Obstacle.ObstacleType.Water, false)]
    [InlineData(Obstacle.ObstacleType.Dirt, false)]
    [InlineData(Obstacle.ObstacleType.Water, true)]
    [InlineData(Obstacle.ObstacleType.Dirt, true)]
    public void A_racers_vehicle_reacts_to_water_and_mud_in_a_race_and_leaves_them_at_the_exit(Obstacle.ObstacleType type, bool bot)
    {
        _f.BootToMenu();
        _f.PlayToRace(IT.Ship, IT.Plane);
        _f.Seconds(2.1f);
        var player = _f.Gameplay.levelController.playerController;
        var racer = bot ? _f.Gameplay.levelController.currentBots[0] : player;
        // Only the racer under test meets the markers.
        foreach (var other in _f.Gameplay.levelController.currentBots.Append(player))
            if (other != racer) other.player.GetComponent<BoxCollider>()!.enabled = false;
        if (bot) racer.GetComponent<BotController>()!.StopAllRoutines();
        var vehicle = racer.playerCollisionHandler.mergedItem!;
        Assert.NotNull(vehicle);
        // The vehicle must start quiet, or the wait below would succeed before any marker was
        // touched.
        Assert.False(Reacting(vehicle, type));

        Marker(racer, 3f, type, exit: false);
        Assert.True(_f.Engine.StepUntil(() => Reacting(vehicle, type), 240), $"the vehicle never reacted to {type}");
        Assert.False(vehicle.roadParticle!.IsPlaying, "road dust goes on in the obstacle");

        Marker(racer, 4f, type, exit: true);
        Assert.True(_f.Engine.StepUntil(() => !Reacting(vehicle, type), 240), $"the vehicle never left {type} behind");
        Assert.True(vehicle.roadParticle.IsPlaying, "no road dust after the obstacle");
    }
}
