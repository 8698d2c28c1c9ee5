// The bounds a playable game needs of every parsed content file: no null where a value is required, no
// number that is not finite or lies outside its field's range, no list longer than its bound. Checked
// before anything is built, so a huge count never reaches a builder.
using Game.UI.Shared;
using Game.UI.Coins;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Game.Levels;
using Game.Race;

namespace Game.Content;

/// <summary>
/// Walks a parsed content object by reflection and stops at the first value that breaks a rule.
/// Check starts FirstFault at the root with an empty path; FirstFault reads the public fields of
/// one object and hands each value to ValueFault, which picks the test by runtime type and calls
/// FirstFault again for nested content classes. Two strings travel with a value: the path shown to
/// the designer and the type-and-field key that looks up Numbers and Lists. A null result means no
/// fault at each step, and only Check turns a fault into an exception. The static caches at the end
/// are shared by all calls, so they are used under a lock.
/// </summary>
public static class ContentRules
{
    /// <summary>
    /// Both ends are allowed, since NumberFault refuses only values below Min or above Max: with a
    /// range of 0 to 1, both 0 and 1 pass.
    /// </summary>
    public readonly record struct Bound(double Min, double Max);

    /// <summary>Any number without a range of its own.</summary>
    public static readonly Bound DefaultNumber = new(-100_000, 100_000);
    /// <summary>Any list without a bound of its own.</summary>
    public const int DefaultListLimit = 200;

    /// <summary>A bound's key: the schema type and its field, both by nameof, so that a renamed field takes its
    /// bound along or fails the build.</summary>
    public static string Key(string type, string field) => type + "." + field;

    /// <summary>Ranges by Key(type, field); for a vector, each component.</summary>
    public static readonly IReadOnlyDictionary<string, Bound> Numbers = new Dictionary<string, Bound>(StringComparer.Ordinal)
    {
        [Key(nameof(RacerFile), nameof(RacerFile.offset))] = new(-20, 20),
        [Key(nameof(RacerFile), nameof(RacerFile.startDistance))] = new(0, 1000),
        [Key(nameof(RacerFile), nameof(RacerFile.moveSpeed))] = new(0.1, 50),
        [Key(nameof(RacerFile), nameof(RacerFile.horizontalSpeed))] = new(0, 100),
        [Key(nameof(RacerFile), nameof(RacerFile.horizontalMoveLerpSpeed))] = new(0.1, 60),
        [Key(nameof(RacerFile), nameof(RacerFile.clampLimitMin))] = new(-20, 20),
        [Key(nameof(RacerFile), nameof(RacerFile.clampLimitMax))] = new(-20, 20),
        [Key(nameof(RacerFile), nameof(RacerFile.vehicleSpeedPower))] = new(0, 100),
        [Key(nameof(RoadData), nameof(RoadData.width))] = new(1, 100),
        [Key(nameof(BranchData), nameof(BranchData.width))] = new(1, 100),
        [Key(nameof(PointData), nameof(PointData.position))] = new(-10_000, 10_000),
        [Key(nameof(PointData), nameof(PointData.normal))] = new(-1000, 1000),
        [Key(nameof(PointData), nameof(PointData.size))] = new(0, 100),
        [Key(nameof(PropData), nameof(PropData.percent))] = new(0, 1),
        [Key(nameof(PropData), nameof(PropData.to))] = new(0, 1),
        [Key(nameof(PropData), nameof(PropData.side))] = new(-500, 500),
        [Key(nameof(PropData), nameof(PropData.height))] = new(-100, 100),
        [Key(nameof(PropData), nameof(PropData.width))] = new(0, 100),
        [Key(nameof(PropData), nameof(PropData.rows))] = new(0, 20),
        [Key(nameof(PropData), nameof(PropData.columns))] = new(0, 40),
        [Key(nameof(PropData), nameof(PropData.scale))] = new(0.01, 100),
        [Key(nameof(ModelPart), nameof(ModelPart.size))] = new(0, 100),
        [Key(nameof(ModelPart), nameof(ModelPart.position))] = new(-100, 100),
        [Key(nameof(ModelPart), nameof(ModelPart.rotation))] = new(-3600, 3600),
        [Key(nameof(PropellerData), nameof(PropellerData.position))] = new(-100, 100),
        [Key(nameof(PropellerData), nameof(PropellerData.blades))] = new(1, 12),
        [Key(nameof(PropellerData), nameof(PropellerData.length))] = new(0, 50),
        [Key(nameof(PropellerData), nameof(PropellerData.turnsPerSecond))] = new(0, 100),
        [Key(nameof(PowerData), nameof(PowerData.damage))] = new(0, 100),
        [Key(nameof(PowerData), nameof(PowerData.swim))] = new(0, 100),
        [Key(nameof(PowerData), nameof(PowerData.fly))] = new(0, 100),
        [Key(nameof(PowerData), nameof(PowerData.speed))] = new(0, 100),
        [Key(nameof(ColliderData), nameof(ColliderData.center))] = new(-100, 100),
        [Key(nameof(ColliderData), nameof(ColliderData.size))] = new(0.01, 100),
        [Key(nameof(VehicleFile), nameof(VehicleFile.mass))] = new(0.01, 1000),
        [Key(nameof(VehicleFile), nameof(VehicleFile.downForce))] = new(0, 10_000),
        [Key(nameof(PieceFile), nameof(PieceFile.mass))] = new(0.01, 1000),
        [Key(nameof(MergeBoardFile), nameof(MergeBoardFile.floorCenter))] = new(-1000, 1000),
        [Key(nameof(MergeBoardFile), nameof(MergeBoardFile.floorSize))] = new(0.1, 100),
        [Key(nameof(MergeBoardFile), nameof(MergeBoardFile.dropPoint))] = new(-1000, 1000),
        [Key(nameof(MergeBoardFile), nameof(MergeBoardFile.mergeCount))] = new(1, 16),
        [Key(nameof(UiTheme), nameof(UiTheme.fadeDuration))] = new(0, 5),
        [Key(nameof(CoinSettings), nameof(CoinSettings.rotateSpeed))] = new(0, 10_000),
        [Key(nameof(CoinSettings), nameof(CoinSettings.coinSize))] = new(1, 1000),
        [Key(nameof(CoinSettings), nameof(CoinSettings.poolSize))] = new(1, 100),
        [Key(nameof(CoinSettings), nameof(CoinSettings.rankRewards))] = new(0, 1_000_000),
        [Key(nameof(CoinSettings), nameof(CoinSettings.rewardCoinCount))] = new(0, 100),
        [Key(nameof(MoveData), nameof(MoveData.spawnRange))] = new(0, 5000),
        [Key(nameof(MoveData), nameof(MoveData.spawnDuration))] = new(0, 10),
        [Key(nameof(MoveData), nameof(MoveData.uiMoveDuration))] = new(0, 10),
        [Key(nameof(MoveData), nameof(MoveData.scaleDuration))] = new(0, 10),
        [Key(nameof(GaugeSettings), nameof(GaugeSettings.duration))] = new(0.05, 60),
        [Key(nameof(GaugeSettings), nameof(GaugeSettings.rotationRange))] = new(-180, 180),
        [Key(nameof(GaugeSettings), nameof(GaugeSettings.widgetTimeScale))] = new(0.001, 1),
        [Key(nameof(CameraRigSettings), nameof(CameraRigSettings.defaultBlendTime))] = new(0, 10),
        [Key(nameof(CameraSettings), nameof(CameraSettings.fieldOfView))] = new(1, 179),
        [Key(nameof(CameraSettings), nameof(CameraSettings.followDamping))] = new(0, 100),
        [Key(nameof(CameraSettings), nameof(CameraSettings.priority))] = new(-1000, 1000),
        [Key(nameof(LookSettings), nameof(LookSettings.ambient))] = new(0, 1),
        [Key(nameof(LookSettings), nameof(LookSettings.lightDirection))] = new(-1000, 1000),
        [Key(nameof(MainSceneSettings), nameof(MainSceneSettings.previewVehicleSpeedPower))] = new(0.1, 100),
        // A power never lowers a speed: the coefficients are per point of power, which runs 0..100.
        [Key(nameof(SpeedFormula), nameof(SpeedFormula.start))] = new(0, 5),
        [Key(nameof(SpeedFormula), nameof(SpeedFormula.damage))] = new(0, 1),
        [Key(nameof(SpeedFormula), nameof(SpeedFormula.swim))] = new(0, 1),
        [Key(nameof(SpeedFormula), nameof(SpeedFormula.fly))] = new(0, 1),
        [Key(nameof(SpeedFormula), nameof(SpeedFormula.speed))] = new(0, 1),
        [Key(nameof(ContactTuning), nameof(ContactTuning.wallSlowMultiplier))] = new(0, 1),
        [Key(nameof(ContactTuning), nameof(ContactTuning.wallSlowSeconds))] = new(0, 10),
        [Key(nameof(ContactTuning), nameof(ContactTuning.hillBoost))] = new(1, 5),
        [Key(nameof(ContactTuning), nameof(ContactTuning.hillBoostSeconds))] = new(0, 10),
        [Key(nameof(ContactTuning), nameof(ContactTuning.pushKnock))] = new(0, 10),
        [Key(nameof(ContactTuning), nameof(ContactTuning.pushBotKnockFrames))] = new(1, 120),
        [Key(nameof(ContactTuning), nameof(ContactTuning.pushKnockedMultiplier))] = new(0, 1),
        [Key(nameof(ContactTuning), nameof(ContactTuning.pushHitterMultiplier))] = new(1, 3),
        [Key(nameof(ContactTuning), nameof(ContactTuning.pushSeconds))] = new(0, 5),
        [Key(nameof(ContactTuning), nameof(ContactTuning.pushInputLockSeconds))] = new(0, 5),
        [Key(nameof(ContactTuning), nameof(ContactTuning.spacingGap))] = new(0, 9),
        [Key(nameof(ContactTuning), nameof(ContactTuning.spacingLength))] = new(0, 50),
        [Key(nameof(ContactTuning), nameof(ContactTuning.spacingHeight))] = new(0, 50),
        [Key(nameof(FinishFile), nameof(FinishFile.gateWidth))] = new(1, 100),
        [Key(nameof(FinishFile), nameof(FinishFile.gateHeight))] = new(1, 100),
        [Key(nameof(FinishFile), nameof(FinishFile.podiumSlots))] = new(-1000, 1000),
        [Key(nameof(LevelData), nameof(LevelData.levelID))] = new(1, 1_000_000),
        // Bots from half to twice their racer file's speed: beyond that no vehicle choice would matter.
        [Key(nameof(LevelData), nameof(LevelData.botSpeedScale))] = new(0.5, 2),
        // Coins are earned 10 to 50 a race: a look dearer than this could never be bought.
        [Key(nameof(GarageLookData), nameof(GarageLookData.price))] = new(0, 100_000),
    };

    /// <summary>Longest lists by Key(type, field), where the default does not fit.</summary>
    public static readonly IReadOnlyDictionary<string, int> Lists = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [Key(nameof(RoadData), nameof(RoadData.points))] = 200,
        [Key(nameof(BranchData), nameof(BranchData.points))] = 200,
        [Key(nameof(PropData), nameof(PropData.path))] = 200,
        [Key(nameof(PropData), nameof(PropData.branches))] = 2,
        [Key(nameof(GameInfo), nameof(GameInfo.stageInfos))] = 500,
        [Key(nameof(MainSceneSettings), nameof(MainSceneSettings.bots))] = 16,
        [Key(nameof(LevelData), nameof(LevelData.botVehicles))] = 16,
        [Key(nameof(MergeBoardFile), nameof(MergeBoardFile.shop))] = 16,
        [Key(nameof(MergeBoardFile), nameof(MergeBoardFile.mergeList))] = 64,
        [Key(nameof(MergeEntryData), nameof(MergeEntryData.pair))] = 2,
        [Key(nameof(CoinSettings), nameof(CoinSettings.rankRewards))] = 32,
        [Key(nameof(VehicleFile), nameof(VehicleFile.waterCurve))] = 64,
        [Key(nameof(VehicleFile), nameof(VehicleFile.waterEnterCurve))] = 64,
        [Key(nameof(VehicleFile), nameof(VehicleFile.dirtCurve))] = 64,
        [Key(nameof(VehicleFile), nameof(VehicleFile.driveBob))] = 64,
    };

    /// <summary>Throws a ContentException naming the first field of the file that breaks a bound.</summary>
    public static void Check(object root, string file, string? json = null)
    {
        // The root must not be null, because the walk begins by asking for its type;
        // ContentLoader.Parse has refused a null result before it calls this. The empty path keeps
        // a leading dot off top-level names. The pattern matches only a non-null result, so a file
        // without faults returns here.
        if (FirstFault(root, "") is not var (path, problem)) return;
        // Parsed objects no longer know where they stood in the text, so the fault starts with no
        // line or column, just the field path. PlacedIn is used only when the caller passes the
        // JSON text along, as Parse does.
        var fault = new ContentFault(file, null, null, path, problem);
        throw new ContentException(json != null ? fault.PlacedIn(json) : fault);
    }

    /// <summary>
    /// Goes depth first: a nested object is checked completely before the next field of its parent.
    /// Which fault counts as the first therefore follows the field order reflection gives, not a
    /// ranking of how serious the faults are.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The release keeps every field of the game's own classes (Desktop.csproj roots the assembly).")]
    private static (string path, string problem)? FirstFault(object node, string path)
    {
        var type = node.GetType();
        foreach (var field in FieldsOf(type))
        {
            // The path grows with depth while the key does not. For the pair field of a
            // MergeEntryData reached at mergeList[2], the path is mergeList[2].pair and the key is
            // MergeEntryData.pair.
            string name = path.Length == 0 ? field.Name : path + "." + field.Name;
            // This must give the same text as Key(type, field), or the lookup silently falls back
            // to the defaults. The type is the object's runtime type, so an inherited field is
            // looked up under the derived class's name, and a class has the same bounds wherever
            // it occurs in a file.
            string key = type.Name + "." + field.Name;
            var value = field.GetValue(node);
            if (value == null)
            {
                // An optional field left null has nothing further to check, so the walk moves on
                // to the next field.
                if (IsNullable(field)) continue;
                return (name, "needs a value, not null");
            }
            if (ValueFault(value, name, key) is { } fault) return fault;
        }
        return null;
    }

    /// <summary>
    /// Name grows with each index or map key, but key stays that of the field, so entries share the
    /// field's bound. For rankRewards, Lists caps the count at 32 and Numbers holds each entry to
    /// 0..1000000: a fourth entry of 2000000 is reported at rankRewards[3].
    /// </summary>
    private static (string, string)? ValueFault(object value, string name, string key)
    {
        switch (value)
        {
            case float f: return FloatFault(f, name, key);
            case double d: return NumberFault(d, name, key);
            case int i: return NumberFault(i, name, key);
            // Each component is tested against the one bound of the field, and ?? stops at the
            // first that fails. A dropPoint with Y at 1500 is reported as dropPoint[1], outside
            // -1000..1000.
            case Vector2 v: return FloatFault(v.X, name + "[0]", key) ?? FloatFault(v.Y, name + "[1]", key);
            case Vector3 v: return FloatFault(v.X, name + "[0]", key) ?? FloatFault(v.Y, name + "[1]", key) ?? FloatFault(v.Z, name + "[2]", key);
            // These kinds are accepted without a lookup, so an entry for such a field in Numbers
            // or Lists would have no effect.
            case string or bool or Enum or Platform.Core.Color: return null;
            case IDictionary map:
                // The map's values are checked under the field's own key; the entry's key serves
                // only to name the place in the path.
                foreach (DictionaryEntry entry in map)
                {
                    string at = $"{name}.{entry.Key}";
                    if (entry.Value == null) return (at, "needs a value, not null");
                    if (ValueFault(entry.Value, at, key) is { } fault) return fault;
                }
                return null;
            case IList list:
                // The count is tested before any entry is visited, so an overlong list is reported
                // at its own path and its entries are not walked. This is an upper limit only: a
                // merge pair of three is refused here, while a pair of one passes and is caught by
                // ContentSet.CheckBoard.
                int limit = Lists.TryGetValue(key, out var l) ? l : DefaultListLimit;
                if (list.Count > limit) return (name, $"holds {list.Count} entries, at most {limit} are allowed");
                for (int i = 0; i < list.Count; i++)
                {
                    string at = $"{name}[{i}]";
                    // Entries may not be null even where the list field itself may be, because
                    // IsNullable looks at the field's annotation and not at that of its elements.
                    if (list[i] == null) return (at, "needs a value, not null");
                    if (ValueFault(list[i]!, at, key) is { } fault) return fault;
                }
                return null;
            // Without this case a component would reach the default branch, where IsContentType
            // turns it down and it would be accepted without a word. A component field left null
            // does not get here, as IsNullable lets it pass.
            case Platform.Scene.Component:
                // Scene objects are built by the game, never written by a designer.
                return (name, "cannot be set in a content file");
            // A nested content class goes back to FirstFault, which builds new keys from that
            // class, so the present key is dropped. Other types are accepted unwalked, including
            // number types and structs without a case above; a schema field of such a type needs
            // its own case before a bound can apply to it.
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
        // This must come before the range test: NaN compares false with both ends and would
        // otherwise pass as in range.
        if (!double.IsFinite(value) || Math.Abs(value) >= float.MaxValue)
            return (name, "is not a finite number (NaN, Infinity or too large)");
        var bound = Numbers.TryGetValue(key, out var b) ? b : DefaultNumber;
        // Invariant formatting keeps the decimal point the same under every system language: a
        // botSpeedScale of 2.5 gives "2.5 is outside 0.5..2".
        if (value < bound.Min || value > bound.Max)
            return (name, FormattableString.Invariant($"{value} is outside {bound.Min}..{bound.Max}"));
        return null;
    }

    // Content records are the game's own plain classes; scene components and engine types are not walked.
    private static bool IsContentType(Type type) =>
        type.IsClass && type.Assembly == typeof(ContentRules).Assembly && !typeof(Platform.Scene.Component).IsAssignableFrom(type);

    /// <summary>
    /// Filled the first time a type is met, so reflection lists its fields once. Lookup and
    /// insertion happen under one lock because a Dictionary does not allow reading during a write.
    /// The stored array itself is handed out, so callers must only read it.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();
    /// <summary>
    /// The context keeps internal state between calls and is not made for concurrent use, hence the
    /// lock around Create.
    /// </summary>
    private static readonly NullabilityInfoContext Nullability = new();

    // The walk reads only public fields, which an ahead-of-time build must keep on every schema type.
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        lock (Fields)
        {
            // Inherited public fields are included, but properties and static members are not: a
            // schema field turned into a property would no longer be checked.
            if (!Fields.TryGetValue(type, out var fields))
                Fields[type] = fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            return fields;
        }
    }

    /// <summary>
    /// True means null is acceptable for the field. The answer comes from the declared type and its
    /// annotation, not from any value.
    /// </summary>
    private static bool IsNullable(FieldInfo field)
    {
        // Only content classes, collections and strings can be required. Anything else that can
        // hold null, such as a float? or a scene component, may stay null whatever its annotation
        // says.
        if (!IsContentType(field.FieldType) && !field.FieldType.IsAssignableTo(typeof(IEnumerable)) && field.FieldType != typeof(string))
            return true;
        // Only a field known to be non-nullable is refused: string demands a value, string? does
        // not, and a field compiled without nullable annotations reads as Unknown and may be null.
        lock (Nullability) return Nullability.Create(field).ReadState != NullabilityState.NotNull;
    }
}
