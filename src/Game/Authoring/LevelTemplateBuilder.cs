// The empty level template: a root carrying the level's LevelManager.
using Game.Levels;
using Platform.Scene;

namespace Game.Authoring;

public static class LevelTemplateBuilder
{
    public static GameObject Build(EmptyLevelFile file)
    {
        var root = new GameObject(file.name);
        root.AddComponent<LevelManager>();
        return root;
    }
}
