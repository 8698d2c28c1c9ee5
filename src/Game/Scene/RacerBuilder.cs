// Builds a racer template: the root with its spline runner and contact handler, the body that carries
// the driver and vehicle, the two camera trackers and the slope speed streaks.
using Game.Content;
using Game.Core;
using System.Numerics;
using Game.Merge;
using Game.Race;
using Platform.Core;
using Platform.Effects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Scene;

public static class RacerBuilder
{

    /// <summary>Builds a racer the content set has checked.</summary>
    public static GameObject Build(RacerFile racer, string file, Platform.Content.ResourceStore? store = null)
    {
        var root = new GameObject(racer.name) { Layer = GameLayers.Racer, Tag = racer.isBot ? GameTags.Bot : GameTags.Player };
        var runner = root.AddComponent<PlayerController>();
        var contacts = root.AddComponent<PlayerCollisionHandler>();
        contacts.isBot = racer.isBot;
        runner.playerCollisionHandler = contacts;
        contacts.playerController = runner;
        runner.offset = racer.offset;
        runner.startDistance = racer.startDistance;
        runner.moveSpeed = racer.moveSpeed;
        runner.horizontalSpeed = racer.horizontalSpeed;
        runner.horizontalMoveLerpSpeed = racer.horizontalMoveLerpSpeed;
        runner.clampLimitMin = racer.clampLimitMin;
        runner.clampLimitMax = racer.clampLimitMax;
        root.AddComponent<RacerSpacing>();

        var body = Hierarchy.Child(root, "player");
        body.Layer = GameLayers.Racer;
        body.Tag = root.Tag;
        // The hull rides on the body, which slides to the racer's lane, so that racers touch where they are
        // drawn. A kinematic body of its own follows it (a collider placed anew on the root's body every
        // frame would be rebuilt every frame), and a relay hands its contacts to the root's handler.
        var body3d = body.AddComponent<Rigidbody>();
        body3d.isKinematic = true;
        body3d.useGravity = false;
        var hull = body.AddComponent<BoxCollider>();
        hull.isTrigger = true;
        hull.center = new Vector3(0, 1f, 0);
        hull.size = new Vector3(1.8f, 2f, 2.6f);
        contacts.hullContacts = body.AddComponent<CollisionEventSender>();
        var driver = Hierarchy.Child(body, "Driver").AddComponent<MeshRenderer>();
        driver.mesh = ModelLibrary.Driver(racer.color);
        driver.sharedMaterial = SharedMaterials.VertexColoured;
        driver.Transform.LocalPosition = new Vector3(0, 0.35f, -0.2f);
        runner.player = body.Transform;
        runner.tracker = Hierarchy.Child(root, "tracker").Transform;
        runner.splitCameraTracker = Hierarchy.Child(root, "splitCameraTracker").Transform;

        if (racer.vehicle.Length > 0)
        {
            if (store == null) throw ContentException.AtField(file, "vehicle", "no resource store to load it from");
            var template = store.Load<MergedItem>(racer.vehicle);
            var vehicle = World.Instantiate(template, body.Transform);
            vehicle.mergeItems.AddRange(PiecesOf(vehicle));
            // Already in its race fit, so that the bot looks right on the menu before the start.
            vehicle.Transform.LocalScale = new Vector3(0.35f, 0.35f, 0.35f);
            vehicle.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
            contacts.mergedItem = vehicle;
        }
        else if (racer.vehicleSpeedPower > 0) contacts.mergedItem = AddDefaultVehicle(body, racer.color, racer.vehicleSpeedPower);
        if (racer.isBot)
        {
            var bot = root.AddComponent<BotController>();
            bot.playerController = runner;
            bot.playerCollisionHandler = contacts;
            bot.mergedItem = contacts.mergedItem;
            root.AddComponent<NearCameraFade>();
        }
        if (!racer.isBot)
        {
            var look = root.AddComponent<Game.UI.GarageScreen.RacerLook>();
            look.driver = driver;
            look.defaultDriver = driver.mesh;
            look.headgear = Hierarchy.Child(driver.GameObject, "Headgear").AddComponent<MeshRenderer>();
            look.headgear.sharedMaterial = SharedMaterials.VertexColoured;
            look.headgear.enabled = false;
            contacts.speedEffect = AddSpeedStreaks(body);
            // The slope streaks stay ahead of the racer on world forward instead of turning with the body.
            contacts.speedEffect.GameObject.AddComponent<SpeedEffectPositionSetter>();
            contacts.boostEffect = AddSpeedStreaks(body, "BoostStreaks", Color.FromBytes(255, 220, 120));
            contacts.hitEffect = EffectKit.Bump(root);
            contacts.hitEffect.GameObject.Name = "HitFlash";
            contacts.payoffEffect = EffectKit.Payoff(body);
            AddPlayerMarker(body);
        }
        return root;
    }

    /// <summary>The colour of the player's marker: no bot wears it, and it stands out on asphalt, grass and sky.</summary>
    public static readonly Color MarkerColour = Color.FromBytes(255, 236, 60);

    /// <summary>Marks the player's racer wherever it is (road, podium, board): a ring on the ground around it
    /// and an arrow over it pointing down, unlit so that they read the same in any light.</summary>
    private static void AddPlayerMarker(GameObject body)
    {
        var marker = Hierarchy.Child(body, "PlayerMarker").AddComponent<MeshRenderer>();
        marker.mesh = MarkerMesh;
        marker.sharedMaterial = MarkerMaterial;
    }

    private static readonly Material MarkerMaterial = new(Color.White) { unlit = true };

    private static readonly MeshData MarkerMesh = BuildMarker();

    private static MeshData BuildMarker()
    {
        var kit = new ModelKit();
        const int segments = 24;
        const float radius = 1.5f;
        for (int i = 0; i < segments; i++)
        {
            float a = 360f * i / segments;
            float r = a * Rotations.Deg2Rad;
            kit.Add(Primitives.Box(0.42f, 0.05f, 0.16f), MarkerColour, new Vector3(MathF.Sin(r) * radius, 0.06f, MathF.Cos(r) * radius), new Vector3(0, a + 90f, 0));
        }
        kit.Add(Primitives.Cone(0.42f, 0.7f, 12), MarkerColour, new Vector3(0, 3.2f, 0), new Vector3(180f, 0, 0));
        kit.Add(Primitives.Box(0.22f, 0.45f, 0.22f), Color.White, new Vector3(0, 3.42f, 0));
        return kit.Build();
    }

    /// <summary>The two piece types a vehicle class is made of, for a bot whose vehicle never went through a merge.</summary>
    public static IEnumerable<MergeItem.ItemType> PiecesOf(MergedItem vehicle) => VehiclePieces.Of(vehicle);

    /// <summary>A go-kart with the given speed power, for bots and for previews.</summary>
    public static MergedItem AddDefaultVehicle(GameObject body, Color color, float speedPower)
    {
        var vehicle = Hierarchy.Child(body, "Vehicle");
        var item = vehicle.AddComponent<MergedItem>();
        item.power = new Power(0, 0, 0, speedPower);
        var renderer = vehicle.AddComponent<MeshRenderer>();
        renderer.mesh = ModelLibrary.Kart(color);
        renderer.sharedMaterial = SharedMaterials.VertexColoured;
        return item;
    }

    private static ParticleEffect AddSpeedStreaks(GameObject body, string name = "SpeedStreaks", Color? tint = null)
    {
        var go = Hierarchy.Child(body, name);
        go.Transform.LocalPosition = new Vector3(0, 1.2f, 1.5f);
        go.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.burst = 0;
        fx.loop = true;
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
        var color = tint ?? Color.White;
        fx.startColor = color.WithAlpha(0.85f);
        fx.endColor = color.WithAlpha(0f);
        return fx;
    }

}
