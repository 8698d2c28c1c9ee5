// The names of the content files and folders the game reads, relative to the content folder: the set
// reads them, the builders and tools name them in their faults.
namespace Game.Content;

public static class ContentFiles
{
    public const string Settings = "settings.json";
    public const string LevelsFolder = "Levels";
    public const string Ui = "ui.json";
    public const string MergeBoard = "MergeBoard.json";
    public const string Garage = "garage.json";
}
