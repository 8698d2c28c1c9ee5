// The empty level every build starts from (content/Templates/EmptyLevel.json).
namespace Game.Authoring;

public sealed class EmptyLevelFile
{
    public string name = "Level";
}
