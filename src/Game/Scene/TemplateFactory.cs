// Builds the template behind a resource path from its content file: stages, racers, the empty level
// and the finish line. Templates are detached objects; instantiating one brings a copy to life.
using Game.Content;
using Platform.Content;
using Platform.Scene;

namespace Game.Scene;

public static class TemplateFactory
{
    /// <summary>A resource store whose templates are built from the set's parsed files.</summary>
    public static ResourceStore CreateStore(ContentSet set) => new(set.Root, (path, store) => Build(path, store, set.settings.look, set));

    /// <param name="set">The content set whose parsed files are built; a file it does not hold is read from the store.</param>
    public static GameObject Build(string path, ResourceStore store, LookSettings look, ContentSet? set = null)
    {
        string file = path + ".json";
        T Parse<T>() where T : class => set?.Template<T>(path) ?? ContentLoader.Parse<T>(store.LoadText(path), file);
        if (path.StartsWith("Stages/", StringComparison.Ordinal))
            return StageBuilder.Build(Parse<StageFile>(), Path.GetFileName(path), file, look);
        if (path.StartsWith("Racers/", StringComparison.Ordinal))
            return RacerBuilder.Build(Parse<RacerFile>(), file, store);
        if (path.StartsWith("Pieces/", StringComparison.Ordinal))
            return PieceBuilder.Build(Parse<PieceFile>(), file);
        if (path.StartsWith("Vehicles/", StringComparison.Ordinal))
            return VehicleBuilder.Build(Parse<VehicleFile>(), file);
        if (path.EndsWith("/Finish", StringComparison.Ordinal))
            return FinishBuilder.Build(Parse<FinishFile>(), file);
        if (path.EndsWith("/EmptyLevel", StringComparison.Ordinal))
            return LevelTemplateBuilder.Build(Parse<EmptyLevelFile>());
        throw new ContentException(file, "no template kind is known for this folder");
    }
}
