// Compile-time JSON metadata for every content file, so that a launch does not spend its first
// moments building serializers by reflection. ContentLoader falls back to reflection for any other type.
using Game.UI.Shared;
using System.Text.Json.Serialization;
using Game.Levels;

namespace Game.Content;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(MainSceneSettings))]
[JsonSerializable(typeof(UiTheme))]
[JsonSerializable(typeof(MergeBoardFile))]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(GameInfo))]
[JsonSerializable(typeof(StageFile))]
[JsonSerializable(typeof(RacerFile))]
[JsonSerializable(typeof(PieceFile))]
[JsonSerializable(typeof(VehicleFile))]
[JsonSerializable(typeof(FinishFile))]
[JsonSerializable(typeof(EmptyLevelFile))]
[JsonSerializable(typeof(CoinSettings))]
[JsonSerializable(typeof(GaugeSettings))]
[JsonSerializable(typeof(GarageFile))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
