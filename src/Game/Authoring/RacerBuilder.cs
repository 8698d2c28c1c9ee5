// Builds a racer template: the root with its spline runner and contact handler, the body that carries
// the driver and vehicle, the two camera trackers and the slope speed streaks.
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Authoring;

/// <summary>
/// Turns a parsed racer description into a detached object tree for player or bot. Build checks the
/// ranges first, so a bad file throws before any object is made, then puts the runner and contact
/// handler on the root and hangs the visible body and the trackers below it. The two components are
/// linked by reference, and the vehicle and speed streaks are attached through the contact handler
/// only when the racer calls for them.
/// </summary>
public static class RacerBuilder
{
    public const int RacerLayer = 11;

    public static GameObject Build(RacerFile racer, string file)
    {
        // Equal limits pass, which pins the racer to a single lane position; only a reversed pair
        // is refused.
        if (racer.clampLimitMin > racer.clampLimitMax)
            throw new ContentException(file, "fields clampLimitMin and clampLimitMax: the lowest lane is above the highest");
        if (racer.vehicleSpeedPower < 0) throw new ContentException(file, "field vehicleSpeedPower: must not be negative");

        var root = new GameObject(racer.name) { Layer = RacerLayer, Tag = racer.isBot ? "Bot" : "Player" };
        var runner = root.AddComponent<PlayerController>();
        var contacts = root.AddComponent<PlayerCollisionHandler>();
        contacts.isBot = racer.isBot;
        runner.playerCollisionHandler = contacts;
        runner.offset = racer.offset;
        runner.startDistance = racer.startDistance;
        runner.moveSpeed = racer.moveSpeed;
        runner.horizontalSpeed = racer.horizontalSpeed;
        runner.clampLimitMin = racer.clampLimitMin;
        runner.clampLimitMax = racer.clampLimitMax;

        var body = Child(root, "player");
        // Child does not hand on the parent's layer, so the body has to be given it separately
        // from the root.
        body.Layer = RacerLayer;
        var driver = Child(body, "Driver").AddComponent<MeshRenderer>();
        driver.mesh = ModelLibrary.Driver(racer.color);
        driver.sharedMaterial = SharedMaterials.VertexColoured;
        driver.Transform.LocalPosition = new Vector3(0, 0.35f, -0.2f);
        runner.player = body.Transform;
        runner.tracker = Child(root, "tracker").Transform;
        runner.tracker2 = Child(root, "tracker2").Transform;

        // A power of 0 is valid and leaves mergedItem unset here; a positive one, such as 2.5,
        // builds a kart carrying that speed.
        if (racer.vehicleSpeedPower > 0) contacts.mergedItem = AddDefaultVehicle(body, racer.color, racer.vehicleSpeedPower);
        if (!racer.isBot) contacts.speedEffect = AddSpeedStreaks(body);
        return root;
    }

    /// <summary>A go-kart with the given speed power, for bots and for previews.</summary>
    public static MergedItem AddDefaultVehicle(GameObject body, Color color, float speedPower)
    {
        var vehicle = Child(body, "Vehicle");
        var item = vehicle.AddComponent<MergedItem>();
        // The arguments are damage, swim, fly and speed, so this vehicle has speed only.
        item.power = new Power(0, 0, 0, speedPower);
        var renderer = vehicle.AddComponent<MeshRenderer>();
        renderer.mesh = ModelLibrary.Kart(color);
        renderer.sharedMaterial = SharedMaterials.VertexColoured;
        return item;
    }

    private static ParticleEffect AddSpeedStreaks(GameObject body)
    {
        var go = Child(body, "SpeedStreaks");
        go.Transform.LocalPosition = new Vector3(0, 1.2f, 1.5f);
        // The emitter sits 1.5 ahead of the body and is given a half turn about Y.
        go.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.burst = 0;
        fx.loop = true;
        // With no burst, the looping rate alone feeds the effect: 45 per second living about 0.35
        // s keeps roughly 16 streaks alive, each covering near 4.9 units at speed 14.
        fx.ratePerSecond = 45f;
        fx.lifetime = 0.35f;
        fx.lifetimeJitter = 0.1f;
        fx.speed = 14f;
        fx.speedJitter = 3f;
        fx.spread = 4f;
        fx.emitRadius = 2.2f;
        fx.streaks = true;
        fx.startSize = 0.08f;
        fx.endSize = 0.02f;
        fx.startColor = Color.White.WithAlpha(0.85f);
        fx.endColor = Color.White.WithAlpha(0f);
        return fx;
    }

    internal static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
