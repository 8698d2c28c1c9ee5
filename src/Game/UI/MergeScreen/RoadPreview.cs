// The merge screen's road ahead: one slot per obstacle kind the built level holds, in the order the road
// meets them, each naming the pieces that suit it (from the item-obstacle table; hills suit pieces that
// fly; a split road the pieces that suit its branches' obstacles, and which branch holds which).
using Game.Core;
using Game.Flow;
using Game.Levels;
using Game.Merge;
using Game.Race;
using Platform.Core;
using Platform.Scene;
using Platform.Splines;
using Platform.UI;
using Game.Race.Obstacles;

namespace Game.UI.MergeScreen;

public sealed class RoadPreview : Behaviour
{
    /// <summary>What one slot stands for, as the strip shows it: a kind of the obstacle table, a hill or a split road.</summary>
    public readonly record struct Kind(string Label, string Icon, Color Color, ObstacleKind? Obstacle = null)
    {
        public static Kind Of(ObstacleKind obstacle) => new(obstacle.Label, obstacle.Icon, obstacle.PreviewColor, obstacle);
    }

    public static readonly Kind Hill = new("HILL", IconNames.Hill, Color.FromBytes(70, 170, 80));
    public static readonly Kind SplitRoad = new("SPLIT", IconNames.Fork, Color.FromBytes(110, 120, 140));

    /// <summary>How many kinds a level can hold, so many slots at most.</summary>
    public static int KindCount => ObstacleKinds.All.Count + 2;

    /// <summary>One side of a split road's card: its name and a chip per obstacle kind the branch holds.</summary>
    public sealed record BranchCell(GameObject Root, Label Side, List<Image> Obstacles);

    /// <summary>Canvas widths of a card and of a split road's wider card.</summary>
    public const float SlotWidth = 200f, SplitWidth = 410f;

    public List<GameObject> slots = new();
    /// <summary>Canvas units between neighbouring cards and between rows. The used cards are centred in rows,
    /// as many to a row as the strip is wide (a tall strip beside the board stacks them), and shrunk together
    /// only when they would not fit the strip.</summary>
    public float slotGap = 14f;
    public float rowSpacing = 214f;
    /// <summary>Per slot, the left and the right branch's cell, shown on a split road's card.</summary>
    public List<List<BranchCell>> branchCells = new();
    public List<Image> slotImages = new();
    public List<Label> kindLabels = new();
    public List<Image> kindIcons = new();
    public List<Label> pieceLabels = new();
    /// <summary>Per slot, an icon for each suited piece; the names are written instead when there are none.</summary>
    public List<List<Image>> pieceIcons = new();
    public Color[] pieceColors =
    {
        Color.FromBytes(255, 200, 60), Color.FromBytes(255, 100, 90), Color.FromBytes(150, 220, 255), Color.FromBytes(110, 170, 255),
    };
    /// <summary>The shop's pieces, read for the ones that fly.</summary>
    public List<MergeItem> pieces = new();

    /// <summary>What the strip shows now, in order.</summary>
    public IReadOnlyList<(Kind Kind, IReadOnlyList<MergeItem.ItemType> Pieces)> Shown => _shown;

    /// <summary>The obstacle kinds of the shown split road's left and right branch, in road order; empty without one.</summary>
    public (IReadOnlyList<ObstacleKind> Left, IReadOnlyList<ObstacleKind> Right) Branches { get; private set; } = ([], []);

    private readonly List<(Kind, IReadOnlyList<MergeItem.ItemType>)> _shown = new();

    public void Refresh()
    {
        _shown.Clear();
        Branches = ([], []);
        var manager = GameManager.Instance;
        var level = manager?.gameplayController?.levelController?.activeLevel;
        if (manager != null && World.Exists(level))
        {
            _shown.AddRange(Read(level!.Transform, manager.itemObstacleMatch, pieces));
            var fork = level.GameObject.GetComponentInChildren<SplitRoadController>();
            if (fork != null) Branches = (BranchKinds(fork.leftRoad), BranchKinds(fork.rightRoad));
        }
        for (int i = 0; i < slots.Count; i++)
        {
            bool used = i < _shown.Count;
            slots[i].SetActive(used);
            if (!used) continue;
            var (kind, suited) = _shown[i];
            if (slots[i].GetComponent<RectTransform>() is { } rect) rect.sizeDelta = new System.Numerics.Vector2(Width(kind), rect.sizeDelta.Y);
            slotImages[i].color = kind.Color;
            kindLabels[i].text = kind.Label;
            if (i < kindIcons.Count) kindIcons[i].sprite = kind.Icon;
            if (i < branchCells.Count) ShowBranches(branchCells[i], kind == SplitRoad);
            if (i < pieceIcons.Count)
                for (int k = 0; k < pieceIcons[i].Count; k++)
                {
                    var icon = pieceIcons[i][k];
                    bool shown = k < suited.Count;
                    icon.GameObject.SetActive(shown);
                    if (!shown) continue;
                    icon.sprite = PieceIcon(suited[k]);
                    icon.color = pieceColors[(int)suited[k] % pieceColors.Length];
                    var r = icon.RectTransform;
                    float step = suited.Count <= 3 ? 54f : 46f;
                    r.anchoredPosition = new System.Numerics.Vector2((k - (Math.Min(suited.Count, pieceIcons[i].Count) - 1) * 0.5f) * step, r.anchoredPosition.Y);
                }
            pieceLabels[i].text = suited.Count == 0 ? "ANY"
                : i < pieceIcons.Count && suited.Count <= pieceIcons[i].Count ? ""
                : suited.Count <= 2 ? string.Join(" ", suited.Select(PieceText))
                : PieceText(suited[0]) + " " + PieceText(suited[1]) + " +" + (suited.Count - 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Arrange();
    }

    public override void Update()
    {
        if (GetComponent<RectTransform>() is { } strip && strip.sizeDelta != _arrangedSize) Arrange();
    }

    private System.Numerics.Vector2 _arrangedSize = new(float.NaN);

    /// <summary>Places the used cards in centred rows, as many to a row as the strip's width holds, all shrunk
    /// together when the rows would be wider or taller than the strip.</summary>
    public void Arrange()
    {
        var size = GetComponent<RectTransform>()?.sizeDelta ?? new System.Numerics.Vector2(1060f, 200f);
        _arrangedSize = size;
        int used = Math.Min(_shown.Count, slots.Count);
        if (used == 0) return;
        var rowOf = new int[used];
        var rowWidths = new List<float> { -slotGap };
        for (int i = 0; i < used; i++)
        {
            float w = Width(_shown[i].Item1);
            if (rowWidths[^1] > -slotGap && rowWidths[^1] + slotGap + w > size.X) rowWidths.Add(-slotGap);
            rowWidths[^1] += slotGap + w;
            rowOf[i] = rowWidths.Count - 1;
        }
        int rows = rowWidths.Count;
        float height = rowSpacing * (rows - 1) + 200f;
        float fit = MathF.Min(1f, MathF.Min(size.X / rowWidths.Max(), size.Y / height));
        var x = new float[rows];
        for (int r = 0; r < rows; r++) x[r] = -rowWidths[r] * 0.5f;
        for (int i = 0; i < used; i++)
        {
            float w = Width(_shown[i].Item1);
            int r = rowOf[i];
            if (slots[i].GetComponent<RectTransform>() is { } rect)
            {
                rect.anchoredPosition = new System.Numerics.Vector2((x[r] + w * 0.5f) * fit, ((rows - 1) * 0.5f - r) * rowSpacing * fit);
                rect.Transform.LocalScale = new System.Numerics.Vector3(fit, fit, 1f);
            }
            x[r] += w + slotGap;
        }
    }

    private static float Width(Kind kind) => kind == SplitRoad ? SplitWidth : SlotWidth;

    private void ShowBranches(List<BranchCell> cells, bool split)
    {
        for (int side = 0; side < cells.Count; side++)
        {
            var cell = cells[side];
            cell.Root.SetActive(split);
            if (!split) continue;
            var kinds = side == 0 ? Branches.Left : Branches.Right;
            for (int k = 0; k < cell.Obstacles.Count; k++)
            {
                var chip = cell.Obstacles[k];
                bool shown = k < kinds.Count;
                chip.GameObject.SetActive(shown);
                if (!shown) continue;
                chip.color = kinds[k].PreviewColor;
                foreach (var img in chip.GameObject.GetComponentsInChildren<Image>(includeInactive: true))
                    if (img != chip) img.sprite = kinds[k].Icon;
            }
        }
    }

    /// <summary>The obstacle kinds on one branch, in the order it meets them.</summary>
    public static List<ObstacleKind> BranchKinds(Spline? branch)
    {
        var kinds = new List<ObstacleKind>();
        if (branch == null) return kinds;
        foreach (var go in branch.GameObject.SelfAndDescendants())
            if (go.GetComponent<Obstacle>() is { } o && !go.CompareTag(GameTags.ObstacleExit) && !kinds.Any(k => k.Type == o.obstacleType))
                kinds.Add(ObstacleKinds.Of(o.obstacleType));
        return kinds;
    }

    /// <summary>The kinds a built level holds in road order, each with the pieces that suit it.</summary>
    public static List<(Kind, IReadOnlyList<MergeItem.ItemType>)> Read(Transform level, ItemObstacleMatch match, IReadOnlyList<MergeItem> pieces)
    {
        var found = new List<(int stage, double percent, Kind kind, Transform marker)>();
        int index = 0;
        foreach (var child in level.Children)
        {
            var stage = child.GameObject;
            if (stage.GetComponent<Stage>() == null) continue;
            var road = stage.GetComponent<Spline>();
            foreach (var go in stage.SelfAndDescendants().Skip(1))
            {
                var kind = KindOf(go);
                if (kind == null) continue;
                // What lies on a split road's branches belongs to the split road.
                if (kind != SplitRoad && go.GetComponentInParent<SplitRoadController>() != null) continue;
                found.Add((index, road?.Project(go.Transform.Position) ?? 0, kind.Value, go.Transform));
            }
            index++;
        }
        var result = new List<(Kind, IReadOnlyList<MergeItem.ItemType>)>();
        foreach (var f in found.OrderBy(f => f.stage).ThenBy(f => f.percent))
        {
            if (result.Any(r => r.Item1 == f.kind)) continue;
            result.Add((f.kind, Suited(f.kind, f.marker, match, pieces)));
        }
        return result;
    }

    public static Kind? KindOf(GameObject go)
    {
        if (go.GetComponent<SplitRoadController>() != null) return SplitRoad;
        if (go.CompareTag(GameTags.HillEnter)) return Hill;
        if (go.GetComponent<Obstacle>() is { } o && !go.CompareTag(GameTags.ObstacleExit)) return Kind.Of(ObstacleKinds.Of(o.obstacleType));
        return null;
    }

    private static IReadOnlyList<MergeItem.ItemType> Suited(Kind kind, Transform marker, ItemObstacleMatch match, IReadOnlyList<MergeItem> pieces)
    {
        if (kind.Obstacle is { } obstacle) return match.TryGetValue(obstacle.Type, out var suited) ? suited.itemTypes : [];
        if (kind == Hill) return pieces.Where(p => p.power.fly > 0f).Select(p => p.itemType).Distinct().ToList();
        var types = new List<MergeItem.ItemType>();
        foreach (var go in marker.GameObject.SelfAndDescendants().Skip(1))
            if (go.GetComponent<Obstacle>() is { } o && match.TryGetValue(o.obstacleType, out var list))
                foreach (var item in list.itemTypes)
                    if (!types.Contains(item)) types.Add(item);
        return types;
    }

    public static string PieceIcon(MergeItem.ItemType type) => type switch
    {
        MergeItem.ItemType.Bulldozer => IconNames.Bulldozer,
        MergeItem.ItemType.Car => IconNames.Car,
        MergeItem.ItemType.Plane => IconNames.Plane,
        _ => IconNames.Ship,
    };

    public static string PieceText(MergeItem.ItemType type) => type == MergeItem.ItemType.Bulldozer ? "DOZER" : type.ToString().ToUpperInvariant();
}
