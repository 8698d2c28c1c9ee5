// The stage catalogue as read from the text resource "StagesInfo".
namespace Game.Levels;

public sealed class GameInfo
{
    public List<StageInfo> stageInfos = new();
}
