// The garage's shop and wardrobe: sells cosmetic looks for coins and dresses the player's racer in
// the worn ones, on every screen change and at the race start; a vehicle merged on the board takes
// the worn paint at once. Each look keeps one saved key,
// "Look.ID": 1 when owned, 2 when owned and worn; a slot has at most one look worn.
using Game.UI.Coins;
using Game.Core;
using Game.Flow;
using Platform.Scene;

namespace Game.UI.GarageScreen;

public sealed class Garage : Behaviour
{
    public const string KeyPrefix = PlayerPrefKeys.Look;
    private const int Owned = 1, Worn = 2;

    public enum Result { Bought, PutOn, TakenOff, TooFewCoins }

    public List<GarageLook> looks = new();
    public CurrencyController currency = null!;
    public GameManager gameManager = null!;

    public event Action? OnChanged;

    public override void Start()
    {
        gameManager.OnGameStateChanged += (_, _) => DressPlayer();
        gameManager.OnRacePrepared += DressPlayer;
        Game.Merge.MergeItem.OnMergedCreated += Paint;
    }

    public override void OnDestroy() => Game.Merge.MergeItem.OnMergedCreated -= Paint;

    private void Paint(Game.Merge.MergedItem vehicle) => RacerLook.Paint(vehicle, WornIn(GarageSlot.Paint));

    public bool IsOwned(GarageLook look) => PlayerPrefKeys.GetLook(look.id) >= Owned;

    public bool IsWorn(GarageLook look) => PlayerPrefKeys.GetLook(look.id) == Worn;

    public GarageLook? WornIn(GarageSlot slot)
    {
        foreach (var look in looks)
            if (look.slot == slot && IsWorn(look)) return look;
        return null;
    }

    /// <summary>A tap on a look: buys and wears it when the coins suffice, puts on or takes off one owned.</summary>
    public Result Choose(GarageLook look)
    {
        Result result;
        if (IsWorn(look))
        {
            PlayerPrefKeys.SetLook(look.id, Owned);
            result = Result.TakenOff;
        }
        else if (IsOwned(look))
        {
            PutOn(look);
            result = Result.PutOn;
        }
        else
        {
            // The coins and the look reach the save in one write, as a win's coins and level do: a game
            // killed in between must neither lose the coins nor give the look away.
            using (Platform.Services.Prefs.Store.DeferWrites())
            {
                if (!currency.Spend(look.price)) return Result.TooFewCoins;
                PutOn(look);
            }
            result = Result.Bought;
        }
        DressPlayer();
        OnChanged?.Invoke();
        return result;
    }

    private void PutOn(GarageLook look)
    {
        foreach (var other in looks)
            if (other.slot == look.slot && other != look && IsWorn(other)) PlayerPrefKeys.SetLook(other.id, Owned);
        PlayerPrefKeys.SetLook(look.id, Worn);
    }

    /// <summary>Puts the worn looks on the player's racer, and the paint on the vehicle it rides or is about to.</summary>
    public void DressPlayer()
    {
        var manager = gameManager;
        var racer = manager.gameplayController.levelController.playerController;
        if (!World.Exists(racer) || racer.GetComponent<RacerLook>() is not { } look) return;
        var vehicle = racer.playerCollisionHandler.mergedItem;
        if (!World.Exists(vehicle) && manager.CurrentGameState == GameState.Race) vehicle = manager.mergeController.currentMergeItem;
        look.Wear(WornIn(GarageSlot.Suit), WornIn(GarageSlot.Helmet), WornIn(GarageSlot.Paint), World.Exists(vehicle) ? vehicle : null);
    }
}
