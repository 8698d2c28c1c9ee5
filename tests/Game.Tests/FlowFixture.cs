// A main scene built in code on a manual clock, with in-memory saves, recorded haptics and a fake
// network, so that each test drives the real game flow frame by frame.
using Game.Authoring;
using Game.Flow;
using Platform.Content;
using Platform.Core;
using Platform.Services;

namespace Game.Tests;

public sealed class FlowFixture
{
    public readonly Engine Engine = new() { RethrowCallbackErrors = true };
    public readonly PreferenceStore Store = new(null);
    public readonly HapticsService HapticsRecord = new();
    public readonly FakeNetworkService Net = new();
    public readonly List<(GameState from, GameState to)> Announced = new();
    public GameManager Manager = null!;

    public FlowFixture(bool fades = true, Action<PreferenceStore>? beforeStart = null)
    {
        Prefs.Store = Store;
        Haptics.Service = HapticsRecord;
        Network.Service = Net;
        Rng.SeedAll(1);
        beforeStart?.Invoke(Store);
        var content = new ContentLoader(ContentDirectory);
        var settings = content.Load<MainSceneSettings>(MainSceneBuilder.SettingsFile);
        if (!fades) settings.fadeTransitionList.Clear();
        Resources.Store = new ResourceStore(ContentDirectory, (path, store) => TemplateFactory.Build(path, store, settings.look));
        Manager = MainSceneBuilder.Build(Engine, settings, MainSceneBuilder.LoadLevels(content));
        Manager.OnGameStateChanged += (a, b) => Announced.Add((a, b));
    }

    /// <summary>The shipped content, copied beside the tests.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public GameplayController Gameplay => Manager.gameplayController;

    public void Step(int frames = 1, float dt = 1f / 60) => Engine.Step(frames, dt);

    /// <summary>Runs whole seconds of frames at 60 per second.</summary>
    public void Seconds(float seconds) => Engine.Step((int)MathF.Round(seconds * 60f), 1f / 60);
}
