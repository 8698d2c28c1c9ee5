// The payoff of a good choice on the real main scene: a suited vehicle meeting its obstacle pops its word,
// bursts and widens the live view for a moment, then the view settles back exactly; an unsuited one gets
// a grey word and no kick; a bot meeting the same obstacle shows nothing.
using Game.Core;
using Game.Merge;
using Game.Race;
using Game.Race.Obstacles;
using Game.UI.RaceScreen;
using Platform.Physics;
using Platform.Scene;
using OT = Game.Race.Obstacles.Obstacle.ObstacleType;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.UI;

public class PayoffCueTests
{
    private readonly FlowFixture _f = new(fades: false);
    private readonly PlayerCollisionHandler _handler;
    private readonly PayoffCue _cue;

    /// <summary>
    /// Runs before each test and theory row. The handler belongs to the player of the first level
    /// and goes stale once a level is rebuilt, while the cue is kept across levels.
    /// </summary>
    public PayoffCueTests()
    {
        _f.BootToMenu();
        _handler = _f.Gameplay.levelController.playerController.playerCollisionHandler;
        _cue = World.FindObjectOfType<PayoffCue>()!;
        _f.Step();
    }

    /// <summary>
    /// Gives a racer a vehicle without going through the merge board. The power is the same for
    /// all, so differences between the rows come from the pieces and the obstacle and not from
    /// speed. Both mergedItem and mergeItems are set, as a racer coming from the board would carry
    /// a vehicle and its pieces.
    /// </summary>
    private void Ride(PlayerCollisionHandler racer, params IT[] pieces)
    {
        var vehicle = new GameObject("vehicle").AddComponent<MergedItem>();
        vehicle.power = new Power(4, 5, 2, 3);
        vehicle.Transform.SetParent(racer.playerController.player, false);
        racer.mergedItem = vehicle;
        racer.mergeItems = pieces.ToList();
    }

    /// <summary>
    /// Builds a bare obstacle trigger and returns its collider, which the tests hand straight to
    /// the handler instead of driving into it. A barrier also needs its BarrierController. The
    /// object joins the scene last, when it is complete.
    /// </summary>
    private Collider Marker(OT type)
    {
        var go = new GameObject(type + " entry") { Layer = GameLayers.Obstacle };
        go.AddComponent<Obstacle>().obstacleType = type;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        if (type == OT.Barrier) go.AddComponent<BarrierController>();
        _f.Engine.Scene.Add(go);
        return box;
    }

    /// <summary>
    /// Several obstacles share a word: a bulldozer smashes both walls and barriers, and dirt and
    /// the reverse road both give a rush.
    /// </summary>
    [Theory]
    [InlineData(OT.Water, IT.Ship, "FLOAT!")]
    [InlineData(OT.Wall, IT.Bulldozer, "SMASH!")]
    [InlineData(OT.Barrier, IT.Bulldozer, "SMASH!")]
    [InlineData(OT.Dirt, IT.Bulldozer, "RUSH!")]
    [InlineData(OT.ReverseRoad, IT.Car, "RUSH!")]
    public void A_suited_vehicle_pops_its_word_bursts_and_kicks_the_view(OT type, IT piece, string word)
    {
        Ride(_handler, piece);
        var view = _f.Gameplay.cameraController.gameCamera;
        // Read before the hit, because the last check wants exactly this value back. A kick that
        // settled a little off would add up over a race.
        float fov = view.fieldOfView;
        _handler.HandleObstacle(Marker(type));
        Assert.Equal(word, _cue.Shown);
        Assert.True(_cue.ShownSuited);
        Assert.True(_handler.payoffEffect!.IsPlaying, "no burst");
        // A tenth of a second in, the view must have widened by more than 3. After another 1.2 s
        // the word is gone and the view is back.
        _f.Step(6);
        Assert.True(view.fieldOfView > fov + 3f, $"the view widened only to {view.fieldOfView} from {fov}");
        _f.Seconds(1.2f);
        Assert.Null(_cue.Shown);
        Assert.Equal(fov, view.fieldOfView);
    }

    [Theory]
    [InlineData(OT.Water, IT.Car)]
    [InlineData(OT.Wall, IT.Plane)]
    [InlineData(OT.Dirt, IT.Ship)]
    public void An_unsuited_vehicle_gets_a_dull_word_and_no_kick(OT type, IT piece)
    {
        Ride(_handler, piece);
        var view = _f.Gameplay.cameraController.gameCamera;
        float fov = view.fieldOfView;
        _handler.HandleObstacle(Marker(type));
        // The expected word is asked from the cue itself, so the wording can change without
        // breaking this test; what is checked is that the dull word for this obstacle is the one
        // shown.
        Assert.Equal(PayoffCue.DullWord(type), _cue.Shown);
        Assert.False(_cue.ShownSuited);
        Assert.False(_handler.payoffEffect!.IsPlaying);
        // The same six frames after which a suited vehicle has clearly widened the view, so a kick
        // given by mistake would be visible here.
        _f.Step(6);
        Assert.Equal(fov, view.fieldOfView);
    }

    [Fact]
    public void A_plane_on_a_ramp_jumps()
    {
        Ride(_handler, IT.Plane);
        // A ramp comes in through HandleHillEnter, not HandleObstacle. The marker is of type
        // Water, yet the word is the jump, so it follows from the way in and not from the marker's
        // type.
        _handler.HandleHillEnter(Marker(OT.Water));
        Assert.Equal("JUMP!", _cue.Shown);
    }

    [Fact]
    public void A_bot_meeting_an_obstacle_shows_nothing()
    {
        // Ship on water is the pair that gives the player FLOAT!, so an empty cue here can only be
        // due to the racer being a bot.
        var bot = _f.Gameplay.levelController.currentBots[0].playerCollisionHandler;
        Ride(bot, IT.Ship);
        bot.HandleObstacle(Marker(OT.Water));
        Assert.Null(_cue.Shown);
    }

    [Fact]
    public void The_cue_follows_the_player_of_a_rebuilt_level()
    {
        // The new level brings a new player and handler, which NotSame confirms; otherwise the
        // test would pass without a rebuild. The cue found in the constructor has to pick up the
        // new handler by itself, with one frame to do so.
        _f.Gameplay.NextLevel();
        _f.Step();
        var handler = _f.Gameplay.levelController.playerController.playerCollisionHandler;
        Assert.NotSame(_handler, handler);
        Ride(handler, IT.Ship);
        handler.HandleObstacle(Marker(OT.Water));
        Assert.Equal("FLOAT!", _cue.Shown);
    }
}
