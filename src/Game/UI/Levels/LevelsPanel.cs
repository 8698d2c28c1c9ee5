// The LEVELS sheet of the menu: every campaign level reached, a page at a time, with the obstacles its stages
// hold, its stars and best time, the next level marked. Choosing a passed level races it again (the saved
// level stays); choosing the next one races it as usual. Arrows move the choice, Enter takes it, Esc closes.
using System.Globalization;
using Game.Flow;
using Game.Levels;
using Game.Records;
using Game.UI.MergeScreen;
using Game.UI.Shared;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using PlatformInput = Platform.Input.Input;

namespace Game.UI.Levels;

public sealed class LevelsPanel : UIPanel
{
    public GameManager gameManager = null!;
    public Button backButton = null!;
    public Button? previousPageButton;
    public Button? nextPageButton;
    public Label? pageLabel;
    /// <summary>Columns of the grid, for the up and down keys.</summary>
    public int columns = 2;
    /// <summary>One entry per slot of a page, each an ordinary button.</summary>
    public List<Button> entryButtons = new();
    public List<Image> entryFaces = new();
    public List<Label> entryNumbers = new();
    public List<Label> entryTimes = new();
    public List<List<Image>> entryStars = new();
    public List<List<Image>> entryIcons = new();
    /// <summary>The "NEXT" mark of each slot, shown on the level the saved progress races next.</summary>
    public List<GameObject> entryNextMarks = new();
    public Color passedColor = Color.FromBytes(255, 255, 255);
    public Color nextColor = Color.FromBytes(255, 236, 150);
    public Color selectedColor = Color.FromBytes(150, 215, 255);
    public Color starOnColor = Color.FromBytes(255, 205, 40);
    public Color starOffColor = Color.FromBytes(200, 204, 214);

    private readonly Dictionary<int, List<RoadPreview.Kind>> _kinds = new();
    private int _page;
    private int _selected;

    public int Page => _page;
    public int Selected => _selected;
    /// <summary>The level numbers on the page now shown, in slot order.</summary>
    public IReadOnlyList<int> ShownLevels => _shown;
    private readonly List<int> _shown = new();

    private LevelController Levels => gameManager.gameplayController.levelController;

    /// <summary>The campaign levels reached: every level up to the saved one, the whole order once it is passed.</summary>
    public int ReachedCount => Math.Min(LevelSaveData.GetLevel(), Levels.orderedLevelData.Count);

    /// <summary>The level the saved progress races next, 0 once the whole order is passed.</summary>
    public int NextLevel => LevelSaveData.GetLevel() <= Levels.orderedLevelData.Count ? LevelSaveData.GetLevel() : 0;

    public override void Awake()
    {
        backButton.onClick.AddListener(() => HidePanel(true));
        previousPageButton?.onClick.AddListener(() => TurnPage(-1));
        nextPageButton?.onClick.AddListener(() => TurnPage(1));
        for (int i = 0; i < entryButtons.Count; i++)
        {
            int slot = i;
            entryButtons[i].onClick.AddListener(() => ChooseSlot(slot));
        }
    }

    protected override void OnShowPanel()
    {
        base.OnShowPanel();
        // Open on the page of the next level, with it chosen.
        int focus = Math.Max((NextLevel > 0 ? NextLevel : ReachedCount) - 1, 0);
        _page = entryButtons.Count > 0 ? focus / entryButtons.Count : 0;
        _selected = entryButtons.Count > 0 ? focus % entryButtons.Count : 0;
        Refresh();
    }

    private int PageCount => entryButtons.Count == 0 ? 1 : Math.Max(1, (ReachedCount + entryButtons.Count - 1) / entryButtons.Count);

    public void TurnPage(int step)
    {
        _page = Math.Clamp(_page + step, 0, PageCount - 1);
        Refresh();
    }

    public void Refresh()
    {
        _shown.Clear();
        int reached = ReachedCount, next = NextLevel;
        for (int i = 0; i < entryButtons.Count; i++)
        {
            int number = _page * entryButtons.Count + i + 1;
            bool used = number <= reached;
            entryButtons[i].GameObject.SetActive(used);
            if (!used) continue;
            _shown.Add(number);
            var record = LevelRecord.Read(number);
            entryNumbers[i].text = number.ToString(CultureInfo.InvariantCulture);
            entryTimes[i].text = record.IsSet ? LevelRecord.TimeText(record.TimeMs) : number == next ? "NEW ROAD" : "--:--";
            for (int s = 0; s < entryStars[i].Count; s++) entryStars[i][s].color = s < record.Stars ? starOnColor : starOffColor;
            entryNextMarks[i].SetActive(number == next);
            var kinds = KindsOf(number);
            for (int k = 0; k < entryIcons[i].Count; k++)
            {
                var icon = entryIcons[i][k];
                icon.GameObject.SetActive(k < kinds.Count);
                if (k >= kinds.Count) continue;
                icon.sprite = kinds[k].Icon;
                icon.color = kinds[k].Color;
            }
            entryFaces[i].color = i == _selected ? selectedColor : number == next ? nextColor : passedColor;
        }
        _selected = Math.Clamp(_selected, 0, Math.Max(_shown.Count - 1, 0));
        if (pageLabel != null)
            pageLabel.text = (_page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        previousPageButton?.GameObject.SetActive(_page > 0);
        nextPageButton?.GameObject.SetActive(_page < PageCount - 1);
    }

    /// <summary>The obstacle kinds of level <paramref name="number"/>'s stages, in road order, read from the stage templates.</summary>
    public List<RoadPreview.Kind> KindsOf(int number)
    {
        var levels = Levels.orderedLevelData;
        if (number < 1 || number > levels.Count) return new List<RoadPreview.Kind>();
        var data = levels[number - 1];
        if (_kinds.TryGetValue(data.levelID, out var known)) return known;
        var kinds = new List<RoadPreview.Kind>();
        var creator = Levels.runtimeLevelCreator;
        foreach (var token in data.stageIDs.Split(','))
        {
            if (token.Trim().Length == 0 || creator == null) continue;
            GameObject stage;
            try
            {
                stage = creator.FindPart(RuntimeLevelCreator.StageIdOf(token.Trim()));
            }
            catch (InvalidOperationException)
            {
                // A stage the catalogue lacks builds no road either; the content check reports it.
                continue;
            }
            var road = stage.GetComponent<Platform.Splines.Spline>();
            var found = new List<(double At, RoadPreview.Kind Kind)>();
            foreach (var go in stage.SelfAndDescendants().Skip(1))
            {
                var kind = RoadPreview.KindOf(go);
                if (kind == null) continue;
                if (kind != RoadPreview.SplitRoad && go.GetComponentInParent<Game.Race.SplitRoadController>() != null) continue;
                found.Add((road?.Project(go.Transform.Position) ?? 0, kind.Value));
            }
            foreach (var f in found.OrderBy(f => f.At))
                if (!kinds.Contains(f.Kind)) kinds.Add(f.Kind);
        }
        _kinds[data.levelID] = kinds;
        return kinds;
    }

    public void ChooseSlot(int slot)
    {
        if (slot < 0 || slot >= _shown.Count) return;
        Choose(_shown[slot]);
    }

    /// <summary>Races level <paramref name="number"/>: the next one as the saved progress would, a passed one as a replay.</summary>
    public void Choose(int number)
    {
        if (number < 1 || number > ReachedCount) return;
        var gameplay = gameManager.gameplayController;
        if (number == NextLevel) gameplay.ResumeSavedLevel();
        else gameplay.ReplayLevel(number);
        HidePanel(true);
        gameManager.StartMerge();
    }

    public override void Update()
    {
        if (!IsShown || _shown.Count == 0) return;
        int move = 0;
        if (PlatformInput.GetKeyDown(Key.Right) || PlatformInput.GetKeyDown(Key.GamepadRight)) move = 1;
        else if (PlatformInput.GetKeyDown(Key.Left) || PlatformInput.GetKeyDown(Key.GamepadLeft)) move = -1;
        else if (PlatformInput.GetKeyDown(Key.Down)) move = columns;
        else if (PlatformInput.GetKeyDown(Key.Up)) move = -columns;
        if (move != 0) Move(move);
        else if (PlatformInput.GetKeyDown(Key.Enter) || PlatformInput.GetKeyDown(Key.Space) || PlatformInput.GetKeyDown(Key.GamepadA)) ChooseSlot(_selected);
        else if (PlatformInput.GetKeyDown(Key.GamepadStart)) HidePanel(true);
    }

    /// <summary>Moves the choice by <paramref name="step"/> levels, onto the next or previous page past an edge.</summary>
    public void Move(int step)
    {
        int level = _page * entryButtons.Count + _selected + step;
        if (level < 0 || level >= ReachedCount) return;
        _page = level / entryButtons.Count;
        _selected = level % entryButtons.Count;
        Refresh();
    }
}
