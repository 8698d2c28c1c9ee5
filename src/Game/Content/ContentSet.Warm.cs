// The content set's warm-up: reading one file of each kind on a thread beside the launch's own read, so
// that the JSON reader's first use of each kind is paid while the settings are still being read.
using Game.UI.Shared;
using Game.Levels;
using Platform.Core;

namespace Game.Content;

public sealed partial class ContentSet
{
    /// <summary>How many groups of file kinds WarmReader splits the content into.</summary>
    public const int WarmGroups = 2;

    /// <summary>Reads and checks one file of each kind in the group and keeps nothing: on threads beside Load, it
    /// readies the JSON reader for those kinds (its first use of each costs far more than the reading) while Load
    /// is still busy with the settings. Faults are left for Load to report; what reading logs is dropped.</summary>
    public static void WarmReader(string root, int group)
    {
        using var dropped = Log.Capture();
        var defaults = new MainSceneSettings();
        var loader = new ContentLoader(root);
        if (group == 0)
        {
            Warm<UiTheme>(loader, ContentFiles.Ui);
            Warm<GarageFile>(loader, ContentFiles.Garage);
            Warm<GaugeSettings>(loader, GaugeSettings.File);
            Warm<CoinSettings>(loader, CoinSettings.File);
            Warm<MergeBoardFile>(loader, ContentFiles.MergeBoard);
            Warm<PieceFile>(loader, FirstFile(loader, "Pieces"));
        }
        else
        {
            Warm<GameInfo>(loader, RuntimeLevelCreator.StagesInfoResource + ".json");
            Warm<StageFile>(loader, FirstFile(loader, RuntimeLevelCreator.StagesFolder));
            Warm<LevelData>(loader, FirstFile(loader, ContentFiles.LevelsFolder));
            Warm<RacerFile>(loader, defaults.player + ".json");
            Warm<VehicleFile>(loader, FirstFile(loader, "Vehicles"));
            Warm<EmptyLevelFile>(loader, defaults.emptyLevel + ".json");
            Warm<FinishFile>(loader, defaults.finish + ".json");
        }
    }

    private static void Warm<T>(ContentLoader loader, string? file) where T : class
    {
        if (file == null) return;
        try
        {
            ContentLoader.Parse<T>(loader.ReadText(file), file);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string? FirstFile(ContentLoader loader, string folder)
    {
        try
        {
            var full = loader.Resolve(folder);
            if (!Directory.Exists(full)) return null;
            var first = Directory.EnumerateFiles(full, "*.json").Order(StringComparer.Ordinal).FirstOrDefault();
            return first == null ? null : Path.Combine(folder, Path.GetFileName(first));
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
