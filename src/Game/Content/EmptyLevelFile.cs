// The empty level every build starts from (content/Templates/EmptyLevel.json).
namespace Game.Content;

public sealed class EmptyLevelFile
{
    public string name = "Level";
}
