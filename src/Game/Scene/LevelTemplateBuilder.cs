// The empty level template: a root carrying the level's LevelManager.
using Game.Content;
using Game.Levels;
using Platform.Scene;

namespace Game.Scene;

public static class LevelTemplateBuilder
{
    public static GameObject Build(EmptyLevelFile file)
    {
        var root = new GameObject(file.name);
        root.AddComponent<LevelManager>();
        return root;
    }
}
