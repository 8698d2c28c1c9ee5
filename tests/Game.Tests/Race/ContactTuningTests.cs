// The contact rules' numbers come from settings.json: the shipped section holds the defaults, a section
// naming one number keeps the others, and the rules of a running race use what the settings say.
using Game.Core;
using System.Text.Json;
using Game.Content;
using Game.Scene;
using Game.Merge;
using Game.Race;
using Game.Race.Obstacles;
using Platform.Physics;
using Platform.Scene;
using IT = Game.Merge.MergeItem.ItemType;
using OT = Game.Race.Obstacles.Obstacle.ObstacleType;

namespace Game.Tests.Race;

/// <summary>
/// Checks that the contact numbers survive their way from JSON into a running race. Two tests stay
/// on the parsing side and compare the loaded section with a fresh ContactTuning. The others change
/// the settings through FlowFixture's configure callback, boot to the menu, equip the player with
/// Ride and then call the collision handler themselves, so no racer has to drive into anything. The
/// effect is read from SpeedMultiplier or offset, either at once or after stepping the clock to
/// just before and just after a configured time.
/// </summary>
public class ContactTuningTests
{
    [Fact]
    public void The_shipped_settings_hold_the_defaults()
    {
        var shipped = new ContentLoader(FlowFixture.ContentDirectory).Load<MainSceneSettings>(MainSceneBuilder.SettingsFile).contactTuning;
        // Both sides are compared as JSON text written with the same options, so a difference in
        // any serialized number fails here without the numbers being listed one by one.
        Assert.Equal(JsonSerializer.Serialize(new ContactTuning(), ContentLoader.JsonOptions), JsonSerializer.Serialize(shipped, ContentLoader.JsonOptions));
    }

    [Fact]
    public void A_section_naming_one_number_keeps_the_defaults_of_the_others()
    {
        var settings = ContentLoader.Parse<MainSceneSettings>(
            """{ "contactTuning": { "water": { "slow": { "swim": 0.08 } }, "pushSeconds": 1 } }""", "settings.json");
        var tuning = settings.contactTuning;
        var defaults = new ContactTuning();
        Assert.Equal(0.08f, tuning.water.slow.swim);
        Assert.Equal(defaults.water.slow.start, tuning.water.slow.start);
        Assert.Equal(defaults.water.slow.speed, tuning.water.slow.speed);
        Assert.Equal(defaults.water.fastBonus.swim, tuning.water.fastBonus.swim);
        Assert.Equal(defaults.dirt.slow.damage, tuning.dirt.slow.damage);
        Assert.Equal(1f, tuning.pushSeconds);
        Assert.Equal(defaults.pushKnockedMultiplier, tuning.pushKnockedMultiplier);
    }

    [Fact]
    public void A_race_uses_the_numbers_of_the_settings()
    {
        var f = new FlowFixture(fades: false, configure: s =>
        {
            var t = s.contactTuning;
            t.water.slow = new SpeedFormula { start = 0.5f, swim = 0.1f };
            t.dirt.fastBonus = new SpeedFormula { start = 0.1f, damage = 0.05f };
            t.wallSlowMultiplier = 0.2f;
            t.wallSlowSeconds = 1f;
            t.hillBoost = 1.5f;
            t.hillBoostSeconds = 0.5f;
        });
        f.BootToMenu();
        var racer = f.Gameplay.levelController.playerController;
        var handler = racer.playerCollisionHandler;
        // The expected values below take their factors from this power: 3 multiplies the water's
        // swim and 2 the dirt's damage.
        Ride(racer, new Power(2, 3, 0, 5));

        // With only a car fitted, water slows and dirt speeds up. The slow formula gives the
        // multiplier itself, 0.5 + 0.1 * 3 = 0.8, while the bonus is added to 1: 1 + 0.1 + 0.05 *
        // 2 = 1.2.
        handler.mergeItems = new List<IT> { IT.Car };
        handler.HandleObstacle(Marker(f, OT.Water));
        Assert.Equal(0.5f + 0.1f * 3, racer.SpeedMultiplier, 4);
        handler.HandleObstacle(Marker(f, OT.Dirt));
        Assert.Equal(1f + 0.1f + 0.05f * 2, racer.SpeedMultiplier, 4);

        handler.mergeItems = new List<IT> { IT.Ship };
        handler.HandleObstacle(Marker(f, OT.Wall));
        Assert.Equal(0.2f, racer.SpeedMultiplier);
        // 0.8 s lies inside the wall's 1 s and the further 0.3 s makes 1.1 s, so the two readings
        // enclose the moment at which the slowing ends.
        f.Seconds(0.8f);
        Assert.Equal(0.2f, racer.SpeedMultiplier);
        f.Seconds(0.3f);
        Assert.Equal(1f, racer.SpeedMultiplier);

        handler.mergeItems = new List<IT> { IT.Plane };
        handler.HandleHillEnter(new GameObject("enter") { Tag = "HillEnter" }.AddComponent<BoxCollider>());
        // This reading comes after the 0.5 s of hillBoostSeconds and still expects the full 1.5,
        // so that time does not end the boost the way wallSlowSeconds ends the slowing.
        f.Seconds(0.6f);
        Assert.Equal(1.5f, racer.SpeedMultiplier, 3);
    }

    [Fact]
    public void A_push_uses_the_knock_speeds_and_time_of_the_settings()
    {
        var f = new FlowFixture(fades: false, configure: s =>
        {
            var t = s.contactTuning;
            t.pushKnock = 0.5f;
            t.pushKnockedMultiplier = 0.6f;
            t.pushHitterMultiplier = 1.4f;
            t.pushSeconds = 0.8f;
        });
        f.BootToMenu();
        var racer = f.Gameplay.levelController.playerController;
        Ride(racer, new Power(0, 0, 0, 5), IT.Car);
        var bot = f.Gameplay.levelController.currentBots[0];
        bot.startDistance = 40f;   // well ahead, so that only this test's call makes them touch
        // Setting the bot's own list again makes it take up the new startDistance.
        bot.SetSplineList(bot.splineList);
        f.Seconds(0.1f);
        racer.StartPlayer();
        bot.StartPlayer();
        bot.CustomInput(0.5f);   // the bot slides, so the player is the one knocked
        // Read right before the push, with no frame stepped in between, so the difference below is
        // the knock alone and holds no steering.
        float before = racer.offset;

        racer.playerCollisionHandler.HandlePush(bot.player.GetComponent<Collider>()!);

        // The absolute value leaves the side of the knock open; only its size, horizontalSpeed
        // times pushKnock, is checked.
        Assert.Equal(racer.horizontalSpeed * 0.5f, MathF.Abs(racer.offset - before), 4);
        Assert.Equal(0.6f, racer.SpeedMultiplier);
        Assert.Equal(1.4f, bot.SpeedMultiplier);
        // 0.6 s is within the 0.8 s of pushSeconds, and 0.9 s in total is past it.
        f.Seconds(0.6f);
        Assert.Equal(0.6f, racer.SpeedMultiplier);
        f.Seconds(0.3f);
        Assert.Equal(1f, racer.SpeedMultiplier);
    }

    // The finger steers until the push, is ignored for the lock time, and steers again on the frame after.
    [Theory]
    [InlineData(0.3f, 18)]
    [InlineData(0.5f, 30)]
    public void A_push_ignores_the_players_finger_for_the_lock_time_of_the_settings(float lockSeconds, int lockFrames)
    {
        var f = new FlowFixture(fades: false, configure: s => s.contactTuning.pushInputLockSeconds = lockSeconds);
        f.BootToMenu();
        var racer = f.Gameplay.levelController.playerController;
        Ride(racer, new Power(0, 0, 0, 5), IT.Car);
        var bot = f.Gameplay.levelController.currentBots[0];
        bot.startDistance = 40f;
        bot.SetSplineList(bot.splineList);
        f.Seconds(0.1f);
        racer.StartPlayer();
        bot.StartPlayer();
        var at = new System.Numerics.Vector2(270, 900);
        f.Finger.PointerPosition = at;
        f.Finger.PointerDown = true;
        // One frame with the finger down and still, so that the press is taken in before the first
        // movement.
        f.Step();
        void Drag()
        {
            // The finger moves on every frame, also during the lock; a resting finger would leave
            // the offset unchanged with or without a lock.
            at.X += 1f;
            f.Finger.PointerPosition = at;
            f.Step();
        }
        Drag();
        float steered = racer.offset;
        // The second drag must change the offset, which proves that steering works before the
        // push. Without this the loop below could pass on a racer that never follows the finger.
        Drag();
        Assert.NotEqual(steered, racer.offset);

        racer.playerCollisionHandler.HandlePush(bot.player.GetComponent<Collider>()!);
        // Taken after the push, so the knock is already part of it and the offset must stay
        // exactly equal from here on.
        float held = racer.offset;
        // The frame counts are the lock times at 60 frames a second: 0.3 s gives 18 and 0.5 s
        // gives 30. The drag after the loop is therefore frame 19 or 31, the first one that may
        // steer.
        for (int frame = 1; frame <= lockFrames; frame++)
        {
            Drag();
            Assert.True(held == racer.offset, $"frame {frame} of the lock: the finger moved the racer");
        }
        Drag();
        Assert.NotEqual(held, racer.offset);
    }

    /// <summary>
    /// Equips the racer without playing the merge: the handler gets the vehicle, which carries the
    /// power, and the list of pieces, which decides how an obstacle acts. Without pieces the list
    /// is empty, and the caller fills it before the first contact.
    /// </summary>
    private static void Ride(PlayerController racer, Power power, params IT[] pieces)
    {
        var vehicle = new GameObject("vehicle").AddComponent<MergedItem>();
        vehicle.power = power;
        vehicle.Transform.SetParent(racer.player, false);
        racer.playerCollisionHandler.mergedItem = vehicle;
        racer.playerCollisionHandler.mergeItems = pieces.ToList();
    }

    /// <summary>
    /// Builds a trigger box on the obstacle layer with an Obstacle of the given type beside it, and
    /// returns the collider, which is what HandleObstacle takes.
    /// </summary>
    private static Collider Marker(FlowFixture f, Obstacle.ObstacleType type)
    {
        var go = new GameObject(type + " entry") { Layer = GameLayers.Obstacle };
        go.AddComponent<Obstacle>().obstacleType = type;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        f.Engine.Scene.Add(go);
        return box;
    }
}
