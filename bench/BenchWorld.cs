// A headless main scene on the shipped content with the longest level first in the order, in-memory
// saves, a fake network and, when asked, the autoplay pilot tapping through the screens.
using Game.UI.Shared;
using Game.Core;
using Game.Content;
using Game.Scene;
using Game.Tools;
using Game.Flow;
using Game.Levels;
using Platform.Content;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using Platform.Services;

namespace Bench;

internal sealed class BenchWorld
{
    public const float Step = 1f / 60f;

    public readonly Engine Engine = new();
    public readonly GameManager Manager;
    public readonly int LevelId;
    public readonly int StageCount;

    /// <summary>Plays the level with the most stages over and over, or the levels of the order given.</summary>
    public BenchWorld(string contentDirectory, bool pilot, string? levelOrder = null)
    {
        Prefs.Store = new PreferenceStore(null);
        Haptics.Service = new HapticsService();
        // The connection probe must not leave the machine, nor wait on it.
        Network.Service = new FakeNetworkService { AutoComplete = true };
        Rng.SeedAll(1);

        var content = new ContentLoader(contentDirectory);
        var settings = content.Load<MainSceneSettings>(MainSceneBuilder.SettingsFile);
        var levels = MainSceneBuilder.LoadLevels(content);
        var longest = Longest(levels);
        LevelId = longest.levelID;
        StageCount = StageCountOf(longest);
        // Only the longest level in the order, and no random pick after it, so every race is that level.
        settings.levelOrder = levelOrder ?? LevelId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        settings.isRandomActive = false;

        Resources.Store = new ResourceStore(contentDirectory, (path, store) => TemplateFactory.Build(path, store, settings.look));
        Manager = MainSceneBuilder.Build(Engine, settings, levels, content.Load<UiTheme>(MainSceneBuilder.UiFile),
            content.Load<MergeBoardFile>(MainSceneBuilder.MergeBoardFile), content.Load<CoinSettings>(CoinSettings.File),
            content.Load<GaugeSettings>(GaugeSettings.File), garage: content.Load<GarageFile>(ContentFiles.Garage));
        if (pilot) AddPilot();
    }

    public GameState State => Manager.CurrentGameState;

    public LevelController Levels => Manager.gameplayController.levelController;

    public void Tick() => Engine.Tick(Step);

    /// <summary>Ticks until the condition holds; false when it did not within maxFrames.</summary>
    public bool TickUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    private void AddPilot()
    {
        var finger = new ScriptedInput();
        Engine.InputSource = finger;
        var pilot = Engine.Scene.Add(new GameObject("AutoPilot")).AddComponent<AutoPilot>();
        pilot.finger = finger;
        pilot.ui = Engine.Scene.FindObjectOfType<UIManager>()!;
        pilot.gameManager = Manager;
    }

    private static LevelData Longest(List<LevelData> levels) =>
        levels.OrderByDescending(StageCountOf).ThenBy(l => l.levelID).First();

    private static int StageCountOf(LevelData level) =>
        level.stageIDs.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Length;
}
