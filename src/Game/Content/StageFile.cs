// A stage template as a designer writes it (content/Stages/NAME.json): its ID, its road and the
// things placed on it. The road must begin at the template's origin so stages join end to end.
namespace Game.Content;

public sealed class StageFile
{
    public string id = "";
    public string description = "";
    public RoadData road = new();
    public List<PropData> props = new();
}
