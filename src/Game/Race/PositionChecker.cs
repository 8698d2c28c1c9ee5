// Shows the player's rank among the racers, updated every frame from their progress along the road
// chain, from the race start until the player reaches the finish.
using Game.Flow;
using Game.Levels;
using Platform.Scene;
using Platform.UI;

namespace Game.Race;

public sealed class PositionChecker : Behaviour
{
    public LevelController levelController = null!;
    public Label index = null!;
    private bool _isActive;

    // Rank texts made once, so the per-frame label write allocates nothing.
    private static readonly string[] Texts = Enumerable.Range(0, 64).Select(RankText).ToArray();

    public bool IsActive => _isActive;

    public override void Start()
    {
        GameManager.Instance.OnRacePrepared += StartCheck;
        FinishController.OnPlayerReachedFinish += StopCheck;
    }

    public void StartCheck() => _isActive = true;

    public void StopCheck()
    {
        _isActive = false;
        // The finish line knows the arrival order; the racers' progress is a frame old by then.
        if (levelController.activeLevel?.finishController is { PlayerPlace: > 0 } finish) index.text = Text(finish.PlayerPlace);
    }

    public override void Update()
    {
        if (_isActive) CheckPlayerPosition();
    }

    public void CheckPlayerPosition()
    {
        var player = levelController.playerController;
        int kP = Key(player);
        double pP = player.GetRoadPercent();
        int rank = 1;
        foreach (var bot in levelController.currentBots)
        {
            int kB = Key(bot);
            if (kB > kP || (kB == kP && bot.GetRoadPercent() > pP)) rank++;
        }
        index.text = Text(rank);
    }

    private static string Text(int rank) => rank < Texts.Length ? Texts[rank] : RankText(rank);

    private static int Key(PlayerController racer) => racer.GetSplineIndex() + (racer.IsInSplitRoad() ? 1 : 0);

    // 11-13 take "th" whatever their last digit; elsewhere the last digit picks the suffix (21st, 22nd, 23rd).
    public static string RankText(int rank) => rank.ToString(System.Globalization.CultureInfo.InvariantCulture) + ((rank % 100) is 11 or 12 or 13 ? "th" : (rank % 10) switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    });
}
