// Bumps between racers seen from the player's seat: two bots bumping each other shake no view, flash
// no hit and leave the player's steering alone, and a designer's knock strength moves a bot that is hit.
using Platform.Physics;
using Game.Race;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.Race;

public class BotBumpTests
{
    private readonly FlowFixture _f = new(fades: false);
    private CameraController Cameras => _f.Gameplay.cameraController;

    private void Race()
    {
        _f.BootToMenu();
        _f.PlayToRace(IT.Car, IT.Plane);
        _f.Seconds(2.1f);
    }

    [Theory]
    [InlineData(CameraController.CameraType.GameCamera, true)]
    [InlineData(CameraController.CameraType.GameCamera, false)]
    [InlineData(CameraController.CameraType.SplitRoad, true)]
    [InlineData(CameraController.CameraType.SplitRoad, false)]
    public void Two_bots_bumping_shake_no_view_flash_nothing_and_leave_the_players_steering(CameraController.CameraType view, bool firstSlidesFaster)
    {
        Race();
        var bots = _f.Gameplay.levelController.currentBots;
        var (a, b) = (bots[0], bots[1]);
        // Well ahead of the player, so that only the bump handed over here touches anyone.
        foreach (var bot in new[] { a, b })
        {
            bot.startDistance = 60f;
            bot.SetSplineList(bot.splineList);
        }
        _f.Step();
        Cameras.ActivateCamera(view, 0f);
        (firstSlidesFaster ? a : b).CustomInput(0.5f);
        var flash = _f.Gameplay.levelController.playerController.playerCollisionHandler.hitEffect!;

        a.playerCollisionHandler.HandlePush(b.player.GetComponent<Collider>()!);
        _f.Step();

        // The bump itself ran: one bot slowed, the other sped up.
        Assert.Equal([0.75f, 1.25f], new[] { a.SpeedMultiplier, b.SpeedMultiplier }.Order());
        Assert.False(Cameras.IsShaking, "a bump between bots shook the game camera");
        Assert.False(Cameras.IsShakingSplit, "a bump between bots shook the split camera");
        Assert.False(flash.IsPlaying, "a bump between bots flashed the player's hit");
        Assert.Equal(view, Cameras.activeCameraType);

        // The player still steers at once.
        var player = _f.Gameplay.levelController.playerController;
        float lane = player.offset;
        _f.Finger.PointerPosition = new System.Numerics.Vector2(500, 600);
        _f.Finger.PointerDown = true;
        _f.Step();
        for (int i = 0; i < 5; i++)
        {
            _f.Finger.PointerPosition += new System.Numerics.Vector2(6, 0);
            _f.Step();
        }
        _f.Finger.PointerDown = false;
        _f.Step();
        Assert.True(player.offset > lane, "the player's steering was locked by a bump between bots");
    }

    // The player hits a bot level with it: the knock input, over the push frames, moves the bot by the
    // knock times the sideways gain of 3, short of the road's edge.
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void A_bot_hit_by_the_player_is_knocked_by_the_tuned_strength(float knock)
    {
        _f.BootToMenu();
        _f.Manager.contactTuning.pushKnock = knock;
        var player = _f.Gameplay.levelController.playerController;
        var vehicle = new Platform.Scene.GameObject("vehicle").AddComponent<Game.Merge.MergedItem>();
        vehicle.power = new Game.Merge.Power(0, 0, 0, 5);
        vehicle.Transform.SetParent(player.player, false);
        player.playerCollisionHandler.mergedItem = vehicle;
        player.playerCollisionHandler.mergeItems = [IT.Car];
        var bot = _f.Gameplay.levelController.currentBots[0];
        bot.startDistance = 40f;
        bot.SetSplineList(bot.splineList);
        _f.Seconds(0.1f);
        player.StartPlayer();
        bot.StartPlayer();
        bot.offset = player.offset;
        bot.SetSplineList(bot.splineList);
        float before = bot.offset;

        player.playerCollisionHandler.HandlePush(bot.player.GetComponent<Collider>()!);
        _f.Step(10);

        Assert.InRange(bot.offset - before, 3f * knock - 1e-3f, 3f * knock * 1.2f);
    }
}
