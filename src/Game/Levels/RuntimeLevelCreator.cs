// Builds a level from its stage IDs: starts from the empty level template, lays the stage templates end
// to end, each turned to continue the previous road's heading, puts the finish line at the end and lists
// the road splines in driving order.
using System.Numerics;
using Game.Content;
using Game.Race;
using Platform.Content;
using Platform.Core;
using Platform.Scene;
using Platform.Splines;

namespace Game.Levels;

public sealed class RuntimeLevelCreator : Behaviour
{
    public sealed class StageDictionary : KavelSerializedDictionary<string, string>
    {
    }

    public const string StagesInfoResource = "StagesInfo";
    public const string StagesFolder = "Stages/";

    public LevelManager sampleLevel = null!;
    public FinishController finishPrefab = null!;
    /// <summary>The stage catalogue as the content set read it; without one, StagesInfo is read from the resources.</summary>
    public GameInfo? stageCatalogue;

    private Spline? _lastSpline;
    private LevelManager _levelController = null!;
    private readonly StageDictionary _stageIdTable = new();

    public override void Awake() => ReadCatalogue();

    /// <summary>Reads the stage catalogue from the installed resources, anew when it is read again.</summary>
    public void ReadCatalogue()
    {
        _stageIdTable.Clear();
        var info = stageCatalogue ?? ContentLoader.Parse<GameInfo>(Resources.LoadText(StagesInfoResource), StagesInfoResource + ".json");
        foreach (var stage in info.stageInfos)
        {
            if (_stageIdTable.ContainsKey(stage.id))
            {
                Log.Error("Duplicated stage id: " + stage.id);
                continue;
            }
            _stageIdTable.Add(stage.id, stage.name);
        }
        Resources.UnloadUnusedAssets();
    }

    public IReadOnlyDictionary<string, string> StageTable => _stageIdTable;

    public LevelManager CreateLevel(LevelData levelData)
    {
        _lastSpline = null;
        var tokens = levelData.stageIDs.Trim().Split(',');
        _levelController = World.Instantiate(sampleLevel);
        _levelController.GameObject.Name = string.Format("Level {0}", levelData.levelID);
        var root = _levelController.Transform;

        try
        {
            foreach (var raw in tokens)
            {
                var template = FindPart(StageIdOf(raw.Trim()));
                InstantiateRoad(template, root);
            }
        }
        catch
        {
            // An abandoned build must not leave half a level in the scene.
            World.Destroy(_levelController.GameObject);
            throw;
        }

        PlaceFinish(root);
        root.SetParent(Transform, worldPositionStays: true);
        return CreateLevel();
    }

    /// <summary>Lists the road of the level being built and hands it back.</summary>
    public LevelManager CreateLevel()
    {
        var root = _levelController.Transform;
        _levelController.splineList.Clear();
        for (int i = 0; i < root.ChildCount; i++)
            _levelController.splineList.Add(root.GetChild(i).GameObject.GetComponent<Spline>());
        Resources.UnloadUnusedAssets();
        return _levelController;
    }

    /// <summary>The text before the first underscore names the stage; the rest is the designer's note.</summary>
    public static string StageIdOf(string token)
    {
        int underscore = token.IndexOf('_');
        return underscore < 0 ? token : token[..underscore];
    }

    public GameObject FindPart(string stageID)
    {
        if (!_stageIdTable.TryGetValue(stageID, out var name))
            throw new KeyNotFoundException(stageID.Length == 0
                ? "empty stage id in the stage list (two commas in a row or a trailing comma)"
                : $"unknown stage id '{stageID}': it is not in {StagesInfoResource}.json");
        return Resources.Load<Stage>(StagesFolder + name).GameObject;
    }

    public GameObject InstantiateRoad(GameObject template, Transform parent)
    {
        var stage = World.Instantiate(template);
        stage.Transform.Position = GetStartPoint();
        stage.Transform.SetParent(parent, worldPositionStays: true);
        var spline = stage.GetComponent<Spline>()
                     ?? throw new InvalidOperationException($"stage template '{template.Name}' carries no road spline");
        if (_lastSpline != null)
        {
            var a = _lastSpline.Evaluate(1).forward;
            var b = spline.Evaluate(0).forward;
            stage.Transform.Rotate(Vector3.UnitY, HeadingTurn(b, a));
            spline.RebuildImmediate();
        }
        _lastSpline = spline;
        return stage;
    }

    public Vector3 GetStartPoint() => _lastSpline == null ? Vector3.Zero : _lastSpline.EvaluatePosition(1);

    private void PlaceFinish(Transform root)
    {
        var last = root.GetChild(root.ChildCount - 1);
        var spline = last.GameObject.GetComponent<Spline>()
                     ?? throw new InvalidOperationException($"the last stage '{last.GameObject.Name}' carries no spline");
        var end = spline.GetPointPosition(spline.PointCount - 1, Space.World);
        var heading = spline.Evaluate(1).forward;

        var finish = World.Instantiate(finishPrefab);
        finish.Transform.SetParent(root, worldPositionStays: true);
        _levelController.finishController = finish;
        finish.Transform.Position = end;
        finish.Transform.Rotate(Vector3.UnitY, HeadingTurn(finish.Transform.Forward, heading));
    }

    /// <summary>The turn about world up that brings one heading onto another, measured in the ground plane:
    /// the full angle in space would also count a difference in pitch, and turn a rise that follows a
    /// straight sideways by its slope, opening a wedge-shaped gap across the road at the join.</summary>
    public static float HeadingTurn(Vector3 from, Vector3 to)
    {
        var a = new Vector3(from.X, 0f, from.Z);
        var b = new Vector3(to.X, 0f, to.Z);
        if (a.LengthSquared() < 1e-10f || b.LengthSquared() < 1e-10f) return 0f;
        return Rotations.SignedAngle(a, b, Vector3.UnitY);
    }
}
