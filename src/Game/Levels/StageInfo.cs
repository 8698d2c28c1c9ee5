// One catalogue entry: a stage ID and the name of its template under "Stages/".
namespace Game.Levels;

public sealed class StageInfo
{
    public string id = "";
    public string name = "";
}
