// Decides which level is played next from the designer's order string and the saved level number,
// has it built and spawns the racers on it: the player's racer and one bot per bot template, each on the
// vehicle and at the speed the level fields it with.
using System.Globalization;
using Game.Merge;
using Game.Race;
using Platform.Content;
using Platform.Core;
using Platform.Scene;
using Game.Flow;

namespace Game.Levels;

public sealed class LevelController : Behaviour
{
    public string levelOrder = "";
    public List<PlayerController> bots = new();
    public PlayerController playerControllerPrefab = null!;
    public RuntimeLevelCreator runtimeLevelCreator = null!;
    public List<LevelData> levelData = new();
    public bool isRandomActive;
    public bool debugMode;
    public LevelTestMode levelTestMode;
    public int testLevelID;
    public GameObject? testLevelPrefab;

    private List<int> _levelOrderID = new();
    public List<LevelData> orderedLevelData = new();
    public List<LevelData> levelDataRandom = new();
    private bool _isRandom;
    private int _currentLevelIndex;
    private LevelData? _replayRoad;
    public int levelCount;
    public LevelData? activeLevelData;
    public LevelManager? activeLevel;
    public int currentLevelID;
    public PlayerController playerController = null!;
    public List<PlayerController> currentBots = new();

    public int CurrentLevelIndex => _currentLevelIndex;
    /// <summary>True while the road being raced is a retry of the one before: its finish advances the saved
    /// level without moving the catalogue on, so the road that was next stays next.</summary>
    public bool IsRetry { get; private set; }
    public bool IsRandom => _isRandom;
    public IReadOnlyList<int> LevelOrderIDs => _levelOrderID;

    public override void Start()
    {
        _levelOrderID = ParseOrder(levelOrder);
        // Tutorials are left out of the random draw but can still be named in the order string.
        levelDataRandom = levelData.Where(l => !l.isTutorial).ToList();
        orderedLevelData = new List<LevelData>();
        // An ID may appear several times and is then played several times. Unknown IDs are logged
        // and dropped, so this list can be shorter than _levelOrderID; the index is wrapped by
        // this list's count.
        foreach (int id in _levelOrderID)
        {
            var level = levelData.FirstOrDefault(l => l.levelID == id);
            if (level == null) Log.Error(string.Format("Invalid level id: {0}", id));
            else orderedLevelData.Add(level);
        }
        // A debugMode set before Start is cleared here, so the test modes below run only if it is
        // switched on afterwards.
        debugMode = false;

        levelCount = LevelSaveData.GetLevel();
        if (isRandomActive && levelCount >= orderedLevelData.Count)
        {
            _isRandom = true;
            _currentLevelIndex = RandomIndex();
        }
        else
        {
            _isRandom = false;
            // Wraps the saved number round the ordered list, which must not be empty: with 10
            // levels, number 1 gives index 0 and number 12 gives 11 % 10 = 1, the second level
            // again.
            _currentLevelIndex = (levelCount - 1) % orderedLevelData.Count;
        }
    }

    /// <summary>Comma-separated decimal IDs with an optional sign; tokens that do not parse are skipped.</summary>
    public static List<int> ParseOrder(string order)
    {
        var ids = new List<int>();
        // The invariant culture makes the result the same on every device. For example "3,
        // x,-1,,7" yields 3, -1 and 7; a number too large for an int is skipped as well.
        foreach (var token in order.Trim().Split(','))
            if (int.TryParse(token.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
                ids.Add(id);
        return ids;
    }

    /// <summary>Builds the given level next (an index of the order, or of the random list) without touching
    /// the saved level: a replay chooses its road, and puts the saved one back after.</summary>
    public void SelectLevel(int index, bool random)
    {
        var list = random ? levelDataRandom : orderedLevelData;
        if (list.Count == 0) return;
        _isRandom = random;
        _currentLevelIndex = Math.Clamp(index, 0, list.Count - 1);
    }

    /// <summary>
    /// Nothing excludes the level just played, so the same one can be drawn twice running.
    /// </summary>
    private int RandomIndex() => Rng.Gameplay.Range(0, levelDataRandom.Count);

    public void PrepareNewLevel()
    {
        // Must come first, because building overwrites the references by which the old level and
        // racer are found.
        DestroyLevel();
        CreateLevelRuntime();
    }

    public void IncreaseLevel(bool retry)
    {
        if (!retry)
        {
            _currentLevelIndex++;
            // levelCount still holds the number of the level just won, as it is raised only at the
            // end. With 10 ordered levels and random play on, winning number 9 moves to index 9,
            // the last in order, and winning number 10 starts the random draw.
            if (isRandomActive && levelCount >= orderedLevelData.Count)
            {
                _isRandom = true;
                _currentLevelIndex = RandomIndex();
            }
            else
            {
                _isRandom = false;
                _currentLevelIndex %= orderedLevelData.Count;
            }
        }
        levelCount = LevelSaveData.IncreaseLevel();
    }

    public void DecreaseLevel()
    {
        // Stops at the first level instead of going below index 0.
        _currentLevelIndex = Math.Max(_currentLevelIndex - 1, 0);
        if (levelCount < orderedLevelData.Count)
        {
            _isRandom = false;
            // A random index lowered by one may not fit the ordered list; stay on its last level then.
            _currentLevelIndex = Math.Min(_currentLevelIndex, orderedLevelData.Count - 1);
        }
        else
        {
            _isRandom = true;
            _currentLevelIndex = RandomIndex();
        }
        levelCount = LevelSaveData.DecreaseLevel();
    }

    /// <summary>The next build is the road just raced again, once; the catalogue's place is left alone.</summary>
    public void RetryRoad() => _replayRoad = activeLevelData;

    /// <summary>The next build is a road raced again.</summary>
    public bool RetryPending => _replayRoad != null;

    public void DestroyLevel()
    {
        // The checks let this run before anything has been built. Bots are spawned under the
        // level's transform and go with it, while the player's racer stands outside it and needs
        // its own call.
        if (World.Exists(activeLevel)) World.Destroy(activeLevel!.GameObject);
        if (World.Exists(playerController)) World.Destroy(playerController.GameObject);
        Resources.UnloadUnusedAssets();
    }

    public void CreateLevelRuntime()
    {
        playerController = World.Instantiate(playerControllerPrefab);
        IsRetry = _replayRoad != null;
        activeLevelData = _replayRoad ?? (_isRandom ? levelDataRandom[_currentLevelIndex] : orderedLevelData[_currentLevelIndex]);
        _replayRoad = null;
        if (!debugMode)
        {
            activeLevel = runtimeLevelCreator.CreateLevel(activeLevelData);
            currentLevelID = activeLevelData.levelID;
            SetPlayers();
            return;
        }

        switch (levelTestMode)
        {
            case LevelTestMode.Prefab:
                var prefab = testLevelPrefab?.GetComponent<LevelManager>()
                             ?? throw new InvalidOperationException("the Prefab test mode needs a testLevelPrefab with a LevelManager");
                activeLevel = World.Instantiate(prefab, Transform);
                currentLevelID = -1;
                SetPlayers();
                break;
            case LevelTestMode.ID:
                activeLevelData = levelData.FirstOrDefault(l => l.levelID == testLevelID) ?? levelData[0];
                activeLevel = runtimeLevelCreator.CreateLevel(activeLevelData);
                currentLevelID = activeLevelData.levelID;
                SetPlayers();
                break;
            case LevelTestMode.ShowData:
                // Builds nothing: the catalogue's figures are on show in the component itself.
                Log.Info($"level catalogue: saved level {levelCount}, index {_currentLevelIndex}, random {_isRandom}, " +
                         $"{orderedLevelData.Count} ordered and {levelDataRandom.Count} random levels");
                break;
        }
    }

    /// <summary>A racer that keeps its distance to the others, or fades for the player, learns here who they are.</summary>
    private void HandRacerList(PlayerController racer)
    {
        var spacing = racer.GetComponent<RacerSpacing>();
        if (spacing != null) spacing.levelController = this;
        var fade = racer.GetComponent<NearCameraFade>();
        if (fade != null) fade.levelController = this;
    }

    public void SetPlayers()
    {
        var level = activeLevel!;
        playerController.SetSplineList(level.splineList);
        HandRacerList(playerController);
        currentBots = new List<PlayerController>();
        foreach (var template in bots)
        {
            var bot = World.Instantiate(template, level.Transform);
            bot.SetSplineList(level.splineList);
            if (activeLevelData != null) FieldBot(bot, activeLevelData, currentBots.Count);
            HandRacerList(bot);
            currentBots.Add(bot);
        }
    }

    /// <summary>Puts a freshly spawned bot on the vehicle and at the speed the level names for it.</summary>
    private static void FieldBot(PlayerController bot, LevelData data, int index)
    {
        bot.moveSpeed *= data.botSpeedScale;
        if (index >= data.botVehicles.Count || data.botVehicles[index].Length == 0) return;
        var contacts = bot.playerCollisionHandler;
        var old = contacts.mergedItem;
        var vehicle = World.Instantiate(Resources.Load<MergedItem>(data.botVehicles[index]), bot.player);
        vehicle.mergeItems.AddRange(VehiclePieces.Of(vehicle));
        // The same fit the template gave its own vehicle, so that the bot looks right on the menu.
        if (old != null)
        {
            vehicle.Transform.LocalPosition = old.Transform.LocalPosition;
            vehicle.Transform.LocalRotation = old.Transform.LocalRotation;
            vehicle.Transform.LocalScale = old.Transform.LocalScale;
            // Off at once, since a destruction waits for the end of the frame.
            old.GameObject.SetActive(false);
            World.Destroy(old.GameObject);
        }
        else
        {
            vehicle.Transform.LocalScale = new System.Numerics.Vector3(0.35f);
            vehicle.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        }
        contacts.SetMergedItems(vehicle);
        var steering = bot.GetComponent<BotController>();
        if (steering != null) steering.mergedItem = vehicle;
    }
}
