// The race-finished screen: every finish passes the level. It says the place and the coins earned; a podium
// place gets the star, confetti and the win sound, 4th a quieter look that names the vehicle suiting the road
// best and offers RETRY (the same road again) beside CONTINUE. Below the coins: the stars the place earns,
// the race's time and NEW BEST when the level's record fell.
using Game.UI.Coins;
using Game.UI.Shared;
using Game.Core;
using Game.Flow;
using Game.Records;
using Platform.Animation;
using Platform.Core;
using Platform.Effects;
using Platform.Scene;
using Platform.UI;
using System.Numerics;

namespace Game.UI.Result;

public sealed class FinishSuccessPanel : UIPanel
{
    public ParticleEffect confettiLeft = null!;
    public ParticleEffect confettiRight = null!;
    public Animator emoji = null!;
    public Button passButton = null!;
    /// <summary>Off the podium only: races the road just finished again.</summary>
    public Button? retryButton;
    /// <summary>Handed over by the scene builder, for RETRY and the advice.</summary>
    public GameManager? gameManager;
    /// <summary>The hint's line naming the best vehicle for the road.</summary>
    public Label? adviceLabel;
    /// <summary>Where the road's kinds and the shop's pieces are read for the advice.</summary>
    public MergeScreen.RoadPreview? roadPreview;
    /// <summary>CONTINUE's place and size alone on the podium screen and beside RETRY off it.</summary>
    public Vector2 passAlone = new(0, 380), passAloneSize = new(760, 220), passBeside = new(250, 380), passBesideSize = new(470, 200);
    public Label? title;
    public Label? coinsLabel;
    /// <summary>Shown off the podium only: another vehicle would suit this road better.</summary>
    public GameObject? offPodiumHint;
    /// <summary>Where the rank and its reward come from.</summary>
    public CurrencyController? currency;
    public Color podiumColor = Color.White;
    public Color offPodiumColor = Color.FromBytes(225, 230, 240);
    /// <summary>The stars a place earns, first to third; lit up to the place's count.</summary>
    public List<Image> stars = new();
    public Color starOnColor = Color.FromBytes(255, 205, 40);
    public Color starOffColor = Color.FromBytes(90, 95, 110).WithAlpha(0.6f);
    public Label? timeLabel;
    /// <summary>Shown when this finish beat the level's record.</summary>
    public GameObject? newBest;
    /// <summary>Where the race's time and the record come from.</summary>
    public RecordKeeper? records;
    /// <summary>The last place that still stands on the podium.</summary>
    public int podiumPlaces = 3;

    /// <summary>The place the screen shows, from 1; 0 before it was shown.</summary>
    public int ShownRank { get; private set; }

    public bool OnPodium => ShownRank >= 1 && ShownRank <= podiumPlaces;

    public override void Awake()
    {
        passButton.onClick.AddListener(() => GameManager.Instance.ReturnMenu());
        retryButton?.onClick.AddListener(() => gameManager?.RetryRoad());
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        int rank = currency != null ? currency.FinishedRank() : 1;
        ShownRank = rank == int.MaxValue ? podiumPlaces + 1 : rank;
        bool podium = OnPodium;
        if (title != null)
        {
            title.text = podium ? PlaceText(ShownRank) : "FINISHED " + OrdinalText(ShownRank);
            title.color = podium ? podiumColor : offPodiumColor;
        }
        if (coinsLabel != null && currency != null)
            coinsLabel.text = "+" + currency.RewardFor(rank).ToString(System.Globalization.CultureInfo.InvariantCulture) + " COINS";
        ShowRecord();
        offPodiumHint?.SetActive(!podium);
        retryButton?.GameObject.SetActive(!podium);
        PlacePass(podium ? passAlone : passBeside, podium ? passAloneSize : passBesideSize);
        if (!podium && adviceLabel != null) adviceLabel.text = Advice();
        emoji.GameObject.SetActive(podium);
        // Off the podium the finish line's own sound is all there is.
        if (!podium) return;
        Platform.Audio.Audio.Play(GameSounds.Win);
        if (!PlayerPrefKeys.GetIsReduceMotionEnabled())
        {
            ScreenAnchoredEffect.PlayPlaced(confettiLeft);
            ScreenAnchoredEffect.PlayPlaced(confettiRight);
        }
        emoji.Play("Emoji", 0, 0f);
    }

    // A wide window keeps the button's own wide place (RETRY stands apart from it there); upright, it moves
    // beside RETRY, its caption keeping its margin.
    private void PlacePass(Vector2 at, Vector2 size)
    {
        LandscapePlace.MovePortrait(passButton.GetComponent<RectTransform>()!, at, size);
        if (passButton.GetComponentInChildren<Label>() is { } caption)
            LandscapePlace.MovePortrait(caption.RectTransform, null, size - new Vector2(60, 20));
    }

    /// <summary>"CAR + SHIP suits this road best", from the road still standing behind the screen.</summary>
    public string Advice()
    {
        var manager = gameManager;
        var level = manager?.gameplayController?.levelController?.activeLevel;
        if (manager == null || !World.Exists(level)) return "Another vehicle may suit this road better";
        var pieces = roadPreview?.pieces ?? new List<Merge.MergeItem>();
        var road = MergeScreen.RoadPreview.Read(level!.Transform, manager.itemObstacleMatch, pieces);
        var types = pieces.Count > 0 ? pieces.Select(p => p.itemType).Distinct().ToList() : Enum.GetValues<Merge.MergeItem.ItemType>().ToList();
        return RoadAdvice.BestPair(road, types) is { } best ? RoadAdvice.VehicleName(best) + " suits this road best" : "Another vehicle may suit this road better";
    }

    /// <summary>The stars the shown place earns lit (the rest dim), the race's time, and NEW BEST when the record fell.</summary>
    private void ShowRecord()
    {
        int earned = EarnedStars = LevelRecord.StarsFor(ShownRank);
        for (int i = 0; i < stars.Count; i++) stars[i].color = i < earned ? starOnColor : starOffColor;
        var finish = records != null ? records.LastFinish : default;
        if (timeLabel != null) timeLabel.text = finish.IsSet ? "TIME " + LevelRecord.TimeText(finish.TimeMs) : "";
        newBest?.SetActive(records != null && records.LastWasBest);
    }

    /// <summary>The stars lit on the screen now shown.</summary>
    public int EarnedStars { get; private set; }

    /// <summary>"1ST PLACE", "2ND PLACE", ...</summary>
    public static string PlaceText(int rank) => OrdinalText(rank) + " PLACE";

    public static string OrdinalText(int rank) =>
        Game.Race.PositionChecker.RankText(rank).ToUpperInvariant();
}
