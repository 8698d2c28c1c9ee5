// Builds the coin counter on the coin pill: the controller on the pill's coin icon, its two coin pools
// (flat sprites and spinning 3D discs), their templates and the burst played when coins arrive.
using Game.UI.Coins;
using Game.UI.Result;
using Game.UI.Shared;
using Game.Content;
using Game.Core;
using System.Numerics;
using Game.Race;
using Game.Util;
using Platform.Core;
using Platform.Effects;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Game.Scene;

public static class CoinBuilder
{
    /// <summary>The counter pays a win when the reward panel shows, at the rank the checker gives.</summary>
    public static CurrencyController Build(Image icon, Label amount, CoinSettings s, FinishSuccessPanel? rewardPanel, PositionChecker? positionChecker)
    {
        var counter = icon.GameObject;
        var controller = counter.AddComponent<CurrencyController>();
        controller.currencyImage = icon;
        controller.currencyText = amount;
        controller.moveData2D = s.flat;
        controller.moveData3D = s.spinning;
        controller.rankRewards = s.rankRewards;
        controller.rewardCoinCount = s.rewardCoinCount;
        controller.moneyPool = Pool(counter, "FlatCoins", FlatCoin(s), s.poolSize);
        controller.money3DPool = Pool(counter, "SpinningCoins", SpinningCoin(s), s.poolSize);
        controller.moneyFinishedParticle = Burst(counter);
        controller.rewardPanel = rewardPanel;
        controller.positionChecker = positionChecker;
        return controller;
    }

    /// <summary>A flat gold disc one unit across, its face looking along z.</summary>
    public static MeshData Disc()
    {
        var mesh = Primitives.Cylinder(0.5f, 0.12f, 20);
        mesh.ApplyTransform(Matrix4x4.CreateTranslation(0f, -0.06f, 0f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(90f, 0f, 0f)));
        return mesh;
    }

    private static ObjectPool Pool(GameObject counter, string name, GameObject template, int size)
    {
        var pool = UiKit.Node(counter, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<ObjectPool>();
        pool.poolObject = template;
        pool.poolParent = counter;
        pool.poolSize = size;
        return pool;
    }

    // Templates live outside the scene: anchored at the counter's centre, so their anchored position is
    // a point in the counter's own space.
    private static GameObject FlatCoin(CoinSettings s)
    {
        var coin = new GameObject("Coin") { Layer = GameLayers.Ui };
        var rect = coin.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(s.coinSize);
        var image = coin.AddComponent<Image>();
        image.shape = ImageShape.Sprite;
        image.sprite = IconNames.Coin;
        image.color = CurrencyLayout.Gold;
        image.raycastTarget = false;
        return coin;
    }

    private static GameObject SpinningCoin(CoinSettings s)
    {
        var coin = new GameObject("Coin3D") { Layer = GameLayers.Ui };
        coin.AddComponent<RectTransform>().sizeDelta = new Vector2(s.coinSize);
        var money = coin.AddComponent<Money3D>();
        money.rotateSpeed = s.rotateSpeed;
        money.coinMesh = Disc();
        money.coinMaterial = new Material(CurrencyLayout.Gold);
        return coin;
    }

    private static ParticleEffect Burst(GameObject counter)
    {
        var go = UiKit.Node(counter, "CoinBurst", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // Particles of a UI object live in canvas units around its pivot; this one sprays upward.
        go.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.burst = 14;
        fx.lifetime = 0.45f;
        fx.lifetimeJitter = 0.15f;
        fx.speed = 520f;
        fx.speedJitter = 180f;
        fx.spread = 80f;
        fx.gravity = 900f;
        fx.startSize = 20f;
        fx.endSize = 6f;
        fx.startColor = Color.FromBytes(255, 236, 140);
        fx.endColor = CurrencyLayout.Gold.WithAlpha(0f);
        fx.maxParticles = 60;
        return fx;
    }
}
