// The coin counter: keeps the coin total, shows it, keeps it in the preference store, and adds to it by
// flying coins from a point in the world (flat or spinning) or from the level-won screen into the counter.
using Game.UI.Result;
using Game.Core;
using System.Numerics;
using Game.Flow;
using Game.Race;
using Platform.Cameras;
using Platform.Core;
using Platform.Curves;
using Platform.Effects;
using Platform.Scene;
using Platform.Tweening;
using Platform.UI;
using Game.Util;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Coins;

public sealed class CurrencyController : Behaviour
{
    public const string MoneyKey = PlayerPrefKeys.Money;

    public Image currencyImage = null!;
    public Label currencyText = null!;
    public ObjectPool moneyPool = null!;
    public AnimationCurve scaleEase = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public ParticleEffect moneyFinishedParticle = null!;
    public MoveData moveData2D = new();
    public MoveData moveData3D = new();

    /// <summary>Coins carrying a Money3D for the spinning flight; the flat coins' pool when unset.</summary>
    public ObjectPool? money3DPool;
    /// <summary>The level-won screen: its showing pays the rank reward.</summary>
    public FinishSuccessPanel? rewardPanel;
    /// <summary>Where the finished race's rank is read from.</summary>
    public PositionChecker? positionChecker;
    /// <summary>Coins paid for 1st, 2nd, 3rd...; a rank past the table gets its last entry.</summary>
    public int[] rankRewards = { 50, 30, 20, 10 };
    /// <summary>Sprites flown for a reward, whatever its amount.</summary>
    public int rewardCoinCount = 10;
    /// <summary>With the debug keys on: flies ten spinning coins from the world origin, each adding ten.</summary>
    public Platform.Input.Key debugKey = DebugOptions.FlyCoins;

    private Canvas? _canvas;
    private OutputCamera? _camera;
    private int _currencyAmount;
    private RectTransform _rectTransform = null!;
    // Rewards still flying: already in the store, so quitting mid-flight keeps them; shown when they land.
    private int _banked;
    // The reward banked when the level was won, before its screen shows and flies it in.
    private int _wonReward;
    private GameplayController? _gameplay;
    private GameManager? _manager;

    public int CurrencyAmount => _currencyAmount;

    /// <summary>Coins the debug key flies, each worth as many: 100 coins in all.</summary>
    public const int DebugCoins = 10;

    public override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        _rectTransform = GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{this} needs a rect transform");
        _manager = GameManager.Instance;
        _gameplay = _manager?.gameplayController;
        _camera = _gameplay?.cameraController?.brain?.GetComponent<OutputCamera>();
        _currencyAmount = PlayerPrefKeys.GetMoney();
        UpdateMoneyText();
        if (rewardPanel != null) rewardPanel.OnPanelShown += RewardWin;
        if (_gameplay != null) _gameplay.OnLevelWon += BankWin;
    }

    public override void OnDestroy()
    {
        if (rewardPanel != null) rewardPanel.OnPanelShown -= RewardWin;
        if (_gameplay != null) _gameplay.OnLevelWon -= BankWin;
        Save();
    }

    public override void Update()
    {
        if (_manager is { debugKeysActive: true } && PlatformInput.GetKeyDown(debugKey)) AddMoney3D(Vector3.Zero, DebugCoins);
    }

    /// <summary>Flat flight of count coins from the world point; count is added once, when it ends.</summary>
    public void AddMoney(Vector3 worldPosition, int count) => FlyFlat(ToCounterSpace(worldPosition), count, count, bank: false);

    /// <summary>Spinning flight of count coins; each arriving coin adds count.</summary>
    public void AddMoney3D(Vector3 worldPosition, int count)
    {
        if (count < 1) return;
        var p = ToCounterSpace(worldPosition);
        var pool = money3DPool ?? moneyPool;
        var m = moveData3D;
        for (int i = 0; i < count; i++)
        {
            var coin = pool.GetObjectFromPool();
            coin.Transform.LocalRotation = Rotations.Euler(0f, 0f, Rng.Cosmetic.Range(0, 360));
            var money = coin.GetComponent<Money3D>() ?? throw new InvalidOperationException($"{coin} carries no Money3D");
            money.StartAnimation(new Vector3(p, 0f), Vector3.Zero, i, m.spawnRange, m.spawnDuration, m.scaleDuration, m.uiMoveDuration, () =>
            {
                ChangeTotal(count);
                pool.SendToPool(coin);
                moneyFinishedParticle.Play();
            });
        }
    }

    /// <summary>Flat flight from a screen pixel (y up) of coinCount sprites, showing amount when it ends. The
    /// amount is stored at once, so a game closed before the coins land keeps it.</summary>
    public void AddMoneyFromScreen(Vector2 screenPoint, int coinCount, int amount) =>
        FlyFlat(ScreenToCounterSpace(screenPoint), coinCount, amount, bank: true);

    public void UpdateMoneyText() => currencyText.text = _currencyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The win reward for a finishing rank (1 = first).</summary>
    public int RewardFor(int rank)
    {
        if (rankRewards.Length == 0) return 0;
        return rankRewards[Math.Clamp(rank - 1, 0, rankRewards.Length - 1)];
    }

    /// <summary>The player's rank as the race label shows it ("2nd" is 2); past the reward table when unknown.</summary>
    public int FinishedRank()
    {
        var text = positionChecker?.index?.text;
        int rank = 0, i = 0;
        while (text != null && i < text.Length && char.IsAsciiDigit(text[i])) rank = rank * 10 + (text[i++] - '0');
        return rank > 0 ? rank : int.MaxValue;
    }

    private void BankWin()
    {
        // A win whose screen never showed keeps its coins: they count as landed.
        _banked -= _wonReward;
        _currencyAmount = Saturated((long)_currencyAmount + _wonReward);
        _wonReward = RewardFor(FinishedRank());
        _banked = Saturated(_banked + _wonReward);
        Save();
    }

    private void RewardWin()
    {
        int amount = RewardFor(FinishedRank());
        if (_wonReward > 0)
        {
            // Already in the store since the win: the flight banks it again, so take it out first.
            amount = _wonReward;
            _banked -= _wonReward;
            _wonReward = 0;
        }
        var from = rewardPanel!.emoji != null ? rewardPanel.emoji.GetComponent<RectTransform>() : rewardPanel.GetComponent<RectTransform>();
        var r = from!.GetScreenRect();
        AddMoneyFromScreen(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f), Math.Min(rewardCoinCount, amount), amount);
    }

    private void FlyFlat(Vector2 p, int coins, int amount, bool bank)
    {
        if (bank)
        {
            _banked = Saturated(_banked + amount);
            Save();
        }
        var m = moveData2D;
        for (int k = 0; k < coins; k++)
        {
            var coin = moneyPool.GetObjectFromPool();
            var rect = coin.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{coin} needs a rect transform");
            rect.anchoredPosition = p;
            var r = Rng.Cosmetic.InsideUnitCircle();
            Tween.Sequence()
                .Append(Money3D.MoveTo(rect, new Vector3(p + r * m.spawnRange, 0f), m.spawnDuration).SetEase(Ease.OutSine))
                .Append(Money3D.MoveTo(rect, Vector3.Zero, m.uiMoveDuration).SetEase(Ease.InOutSine)
                    .OnComplete(() => moneyPool.SendToPool(coin)))
                .SetTarget(coin.Transform);
            coin.Transform.TweenScale(0.3f, m.scaleDuration).SetEase(scaleEase);
        }
        Tween.DelayedCall(m.spawnDuration + m.uiMoveDuration, () =>
        {
            moneyFinishedParticle.Play();
            if (bank) _banked -= amount;
            ChangeTotal(amount);
        });
    }

    /// <summary>How long the counter takes to count down a purchase.</summary>
    public float spendCountSeconds = 0.6f;
    private Tween? _countDown;

    /// <summary>Pays amount from the shown total, stored at once, and counts the counter down to it;
    /// false, and nothing paid, when the total is smaller.</summary>
    public bool Spend(int amount)
    {
        if (amount < 0 || amount > _currencyAmount) return false;
        int from = _currencyAmount;
        ChangeTotal(-amount);
        if (amount == 0) return true;
        currencyText.text = from.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _countDown = Tween.To(() => from, v => currencyText.text = ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _currencyAmount, spendCountSeconds)
            .SetUpdate(true).SetEase(Ease.Linear).OnComplete(UpdateMoneyText);
        return true;
    }

    // Stored at every change, not only on destruction, so a run that ends in a crash keeps its coins.
    private void ChangeTotal(int delta)
    {
        _countDown?.Kill();
        _countDown = null;
        _currencyAmount = Saturated(_currencyAmount + (long)delta);
        Save();
        UpdateMoneyText();
    }

    private void Save() => PlayerPrefKeys.SetMoney(Saturated((long)_currencyAmount + _banked));

    // Coins never wrap past the largest count nor fall below none.
    private static int Saturated(long total) => (int)Math.Clamp(total, 0, int.MaxValue);

    private Vector2 ToCounterSpace(Vector3 worldPosition)
    {
        var camera = World.Exists(_camera) ? _camera : OutputCamera.Main;
        if (camera == null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(worldPosition);
        return ScreenToCounterSpace(new Vector2(screen.X, screen.Y));
    }

    private Vector2 ScreenToCounterSpace(Vector2 screenPoint)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(_rectTransform, screenPoint, _canvas, out var p);
        return p;
    }
}
