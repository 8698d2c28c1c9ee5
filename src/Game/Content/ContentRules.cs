// The bounds a playable game needs of every parsed content file: no null where a value is required, no
// number that is not finite or lies outside its field's range, no list longer than its bound. Checked
// before anything is built, so a huge count never reaches a builder.
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Game.Content;

public static class ContentRules
{
    public readonly record struct Bound(double Min, double Max);

    /// <summary>Any number without a range of its own.</summary>
    public static readonly Bound DefaultNumber = new(-100_000, 100_000);
    /// <summary>Any list without a bound of its own.</summary>
    public const int DefaultListLimit = 200;

    /// <summary>Ranges by "Type.field"; for a vector, each component.</summary>
    public static readonly IReadOnlyDictionary<string, Bound> Numbers = new Dictionary<string, Bound>(StringComparer.Ordinal)
    {
        ["RacerFile.offset"] = new(-20, 20),
        ["RacerFile.startDistance"] = new(0, 1000),
        ["RacerFile.moveSpeed"] = new(0.1, 50),
        ["RacerFile.horizontalSpeed"] = new(0, 100),
        ["RacerFile.clampLimitMin"] = new(-20, 20),
        ["RacerFile.clampLimitMax"] = new(-20, 20),
        ["RacerFile.vehicleSpeedPower"] = new(0, 100),
        ["RoadData.width"] = new(1, 100),
        ["BranchData.width"] = new(1, 100),
        ["PointData.position"] = new(-10_000, 10_000),
        ["PointData.normal"] = new(-1000, 1000),
        ["PointData.size"] = new(0, 100),
        ["PropData.percent"] = new(0, 1),
        ["PropData.to"] = new(0, 1),
        ["PropData.side"] = new(-500, 500),
        ["PropData.height"] = new(-100, 100),
        ["PropData.width"] = new(0, 100),
        ["PropData.rows"] = new(0, 20),
        ["PropData.columns"] = new(0, 40),
        ["PropData.scale"] = new(0.01, 100),
        ["ModelPart.size"] = new(0, 100),
        ["ModelPart.position"] = new(-100, 100),
        ["ModelPart.rotation"] = new(-3600, 3600),
        ["PropellerData.position"] = new(-100, 100),
        ["PropellerData.blades"] = new(1, 12),
        ["PropellerData.length"] = new(0, 50),
        ["PropellerData.turnsPerSecond"] = new(0, 100),
        ["PowerData.damage"] = new(0, 100),
        ["PowerData.swim"] = new(0, 100),
        ["PowerData.fly"] = new(0, 100),
        ["PowerData.speed"] = new(0, 100),
        ["ColliderData.center"] = new(-100, 100),
        ["ColliderData.size"] = new(0.01, 100),
        ["VehicleFile.mass"] = new(0.01, 1000),
        ["VehicleFile.downForce"] = new(0, 10_000),
        ["PieceFile.mass"] = new(0.01, 1000),
        ["MergeBoardFile.floorCenter"] = new(-1000, 1000),
        ["MergeBoardFile.floorSize"] = new(0.1, 100),
        ["MergeBoardFile.dropPoint"] = new(-1000, 1000),
        ["MergeBoardFile.mergeCount"] = new(1, 16),
        ["UiTheme.fadeDuration"] = new(0, 5),
        ["CoinSettings.rotateSpeed"] = new(0, 10_000),
        ["CoinSettings.coinSize"] = new(1, 1000),
        ["CoinSettings.poolSize"] = new(1, 100),
        ["CoinSettings.rankRewards"] = new(0, 1_000_000),
        ["CoinSettings.rewardCoinCount"] = new(0, 100),
        ["MoveData.spawnRange"] = new(0, 5000),
        ["MoveData.spawnDuration"] = new(0, 10),
        ["MoveData.uiMoveDuration"] = new(0, 10),
        ["MoveData.scaleDuration"] = new(0, 10),
        ["GaugeSettings.duration"] = new(0.05, 60),
        ["GaugeSettings.rotationRange"] = new(-180, 180),
        ["GaugeSettings.widgetTimeScale"] = new(0.001, 1),
        ["CameraRigSettings.defaultBlendTime"] = new(0, 10),
        ["CameraSettings.fieldOfView"] = new(1, 179),
        ["CameraSettings.followDamping"] = new(0, 100),
        ["CameraSettings.priority"] = new(-1000, 1000),
        ["LookSettings.ambient"] = new(0, 1),
        ["LookSettings.lightDirection"] = new(-1000, 1000),
        ["MainSceneSettings.previewVehicleSpeedPower"] = new(0.1, 100),
        // A power never lowers a speed: the coefficients are per point of power, which runs 0..100.
        ["SpeedFormula.start"] = new(0, 5),
        ["SpeedFormula.damage"] = new(0, 1),
        ["SpeedFormula.swim"] = new(0, 1),
        ["SpeedFormula.fly"] = new(0, 1),
        ["SpeedFormula.speed"] = new(0, 1),
        ["ContactTuning.wallSlowMultiplier"] = new(0, 1),
        ["ContactTuning.wallSlowSeconds"] = new(0, 10),
        ["ContactTuning.hillBoost"] = new(1, 5),
        ["ContactTuning.hillBoostSeconds"] = new(0, 10),
        ["ContactTuning.pushKnock"] = new(0, 10),
        ["ContactTuning.pushBotKnockFrames"] = new(1, 120),
        ["ContactTuning.pushKnockedMultiplier"] = new(0, 1),
        ["ContactTuning.pushHitterMultiplier"] = new(1, 3),
        ["ContactTuning.pushSeconds"] = new(0, 5),
        ["ContactTuning.pushInputLockSeconds"] = new(0, 5),
        ["FinishFile.gateWidth"] = new(1, 100),
        ["FinishFile.gateHeight"] = new(1, 100),
        ["FinishFile.podiumSlots"] = new(-1000, 1000),
        ["LevelData.levelID"] = new(1, 1_000_000),
        // Bots from half to twice their racer file's speed: beyond that no vehicle choice would matter.
        ["LevelData.botSpeedScale"] = new(0.5, 2),
        // Coins are earned 10 to 50 a race: a look dearer than this could never be bought.
        ["GarageLookData.price"] = new(0, 100_000),
    };

    /// <summary>Longest lists by "Type.field", where the default does not fit.</summary>
    public static readonly IReadOnlyDictionary<string, int> Lists = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["RoadData.points"] = 200,
        ["BranchData.points"] = 200,
        ["PropData.path"] = 200,
        ["PropData.branches"] = 2,
        ["GameInfo.stageInfos"] = 500,
        ["MainSceneSettings.bots"] = 16,
        ["LevelData.botVehicles"] = 16,
        ["MergeBoardFile.shop"] = 16,
        ["MergeBoardFile.mergeList"] = 64,
        ["MergeEntryData.pair"] = 2,
        ["CoinSettings.rankRewards"] = 32,
        ["VehicleFile.waterCurve"] = 64,
        ["VehicleFile.waterEnterCurve"] = 64,
        ["VehicleFile.dirtCurve"] = 64,
        ["VehicleFile.driveBob"] = 64,
    };

    /// <summary>Throws a ContentException naming the first field of the file that breaks a bound.</summary>
    public static void Check(object root, string file, string? json = null)
    {
        var fault = FirstFault(root, "");
        if (fault is not var (path, problem)) return;
        string where = json != null && JsonLocator.Find(json, path) is { } at ? at + ", " : "";
        throw new ContentException(file, $"{where}field {path}: {problem}");
    }

    private static (string path, string problem)? FirstFault(object node, string path)
    {
        var type = node.GetType();
        foreach (var field in FieldsOf(type))
        {
            string name = path.Length == 0 ? field.Name : path + "." + field.Name;
            string key = type.Name + "." + field.Name;
            var value = field.GetValue(node);
            if (value == null)
            {
                if (IsNullable(field)) continue;
                return (name, "needs a value, not null");
            }
            if (ValueFault(value, name, key) is { } fault) return fault;
        }
        return null;
    }

    private static (string, string)? ValueFault(object value, string name, string key)
    {
        switch (value)
        {
            case float f: return FloatFault(f, name, key);
            case double d: return NumberFault(d, name, key);
            case int i: return NumberFault(i, name, key);
            case Vector2 v: return FloatFault(v.X, name + "[0]", key) ?? FloatFault(v.Y, name + "[1]", key);
            case Vector3 v: return FloatFault(v.X, name + "[0]", key) ?? FloatFault(v.Y, name + "[1]", key) ?? FloatFault(v.Z, name + "[2]", key);
            case string or bool or Enum or Platform.Core.Color: return null;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    string at = $"{name}.{entry.Key}";
                    if (entry.Value == null) return (at, "needs a value, not null");
                    if (ValueFault(entry.Value, at, key) is { } fault) return fault;
                }
                return null;
            case IList list:
                int limit = Lists.TryGetValue(key, out var l) ? l : DefaultListLimit;
                if (list.Count > limit) return (name, $"holds {list.Count} entries, at most {limit} are allowed");
                for (int i = 0; i < list.Count; i++)
                {
                    string at = $"{name}[{i}]";
                    if (list[i] == null) return (at, "needs a value, not null");
                    if (ValueFault(list[i]!, at, key) is { } fault) return fault;
                }
                return null;
            case Platform.Scene.Component:
                // Scene objects are built by the game, never written by a designer.
                return (name, "cannot be set in a content file");
            default:
                return IsContentType(value.GetType()) ? FirstFault(value, name) : null;
        }
    }

    // A float is checked and shown as the designer wrote it (0.07), not as the double it widens to
    // (0.07000000029802322): its shortest text read back as a double.
    private static (string, string)? FloatFault(float value, string name, string key) =>
        NumberFault(double.Parse(value.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture), name, key);

    private static (string, string)? NumberFault(double value, string name, string key)
    {
        if (!double.IsFinite(value) || Math.Abs(value) >= float.MaxValue)
            return (name, "is not a finite number (NaN, Infinity or too large)");
        var bound = Numbers.TryGetValue(key, out var b) ? b : DefaultNumber;
        if (value < bound.Min || value > bound.Max)
            return (name, FormattableString.Invariant($"{value} is outside {bound.Min}..{bound.Max}"));
        return null;
    }

    // Content records are the game's own plain classes; scene components and engine types are not walked.
    private static bool IsContentType(Type type) =>
        type.IsClass && type.Assembly == typeof(ContentRules).Assembly && !typeof(Platform.Scene.Component).IsAssignableFrom(type);

    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();
    private static readonly NullabilityInfoContext Nullability = new();

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Fields)
        {
            if (!Fields.TryGetValue(type, out var fields))
                Fields[type] = fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            return fields;
        }
    }

    private static bool IsNullable(FieldInfo field)
    {
        if (!IsContentType(field.FieldType) && !field.FieldType.IsAssignableTo(typeof(IEnumerable)) && field.FieldType != typeof(string))
            return true;
        lock (Nullability) return Nullability.Create(field).ReadState != NullabilityState.NotNull;
    }
}
