// Builds the template behind a resource path from its content file: stages, racers, the empty level
// and the finish line. Templates are detached objects; instantiating one brings a copy to life.
using Platform.Content;
using Platform.Scene;

namespace Game.Authoring;

public static class TemplateFactory
{
    public static GameObject Build(string path, ResourceStore store, LookSettings look)
    {
        string file = path + ".json";
        string text = store.LoadText(path);
        if (path.StartsWith("Stages/", StringComparison.Ordinal))
            return StageBuilder.Build(ContentLoader.Parse<StageFile>(text, file), Path.GetFileName(path), file, look);
        if (path.StartsWith("Racers/", StringComparison.Ordinal))
            return RacerBuilder.Build(ContentLoader.Parse<RacerFile>(text, file), file, store);
        if (path.StartsWith("Pieces/", StringComparison.Ordinal))
            return PieceBuilder.Build(ContentLoader.Parse<PieceFile>(text, file), file);
        if (path.StartsWith("Vehicles/", StringComparison.Ordinal))
            return VehicleBuilder.Build(ContentLoader.Parse<VehicleFile>(text, file), file);
        if (path.EndsWith("/Finish", StringComparison.Ordinal))
            return FinishBuilder.Build(ContentLoader.Parse<FinishFile>(text, file), file);
        if (path.EndsWith("/EmptyLevel", StringComparison.Ordinal))
            return LevelTemplateBuilder.Build(ContentLoader.Parse<EmptyLevelFile>(text, file));
        throw new ContentException(file, "no template kind is known for this folder");
    }
}
