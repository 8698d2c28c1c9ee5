// A bump is not a win: the effects a racer or a barrier plays on contact are small puffs and splinters,
// and the only confetti in the whole built game is the result screen's.
using Game.UI.Result;
using Platform.Effects;
using Platform.Physics;
using Platform.Scene;
using IT = Game.Merge.MergeItem.ItemType;

namespace Game.Tests.Race;

public class BumpEffectTests
{
    private readonly FlowFixture _f = new(fades: false);

    [Fact]
    public void Confetti_lives_only_on_the_result_screen()
    {
        _f.BootToMenu();
        _f.PlayToRace(IT.Car, IT.Bulldozer);
        _f.Seconds(2.1f);
        var throwers = World.FindObjectsOfType<ParticleEffect>(includeInactive: true)
            .Where(fx => fx.confetti && fx.GetComponentInParent<FinishSuccessPanel>() == null)
            .Select(fx => fx.GameObject.Name + " under " + fx.Transform.Parent?.GameObject.Name)
            .ToList();
        Assert.Empty(throwers);
    }

    [Fact]
    public void A_bump_plays_a_small_puff_not_a_shower()
    {
        _f.BootToMenu();
        _f.PlayToRace(IT.Car, IT.Bulldozer);
        _f.Seconds(2.1f);
        var player = _f.Gameplay.levelController.playerController;
        var bot = _f.Gameplay.levelController.currentBots[0];
        bot.offset = player.offset;
        player.playerCollisionHandler.HandlePush(bot.player.GetComponent<Collider>()!);
        var fx = player.playerCollisionHandler.hitEffect!;
        Assert.True(fx.IsPlaying);
        Assert.False(fx.confetti);
        Assert.InRange(fx.burst, 1, 20);
        Assert.True(fx.lifetime <= 0.6f, $"a bump's puff lasts {fx.lifetime} s");
    }
}
