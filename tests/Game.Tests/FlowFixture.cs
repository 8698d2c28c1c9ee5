// A main scene built in code on a manual clock, with in-memory saves, recorded haptics and a fake
// network, so that each test drives the real game flow frame by frame.
using Game.UI.Shared;
using Game.Core;
using Game.Content;
using Game.Scene;
using Game.Flow;
using Platform.Content;
using Platform.Core;
using Platform.Input;
using Platform.Scene;
using Platform.UI;
using System.Numerics;
using Platform.Services;

namespace Game.Tests;

public sealed class FlowFixture
{
    public readonly Engine Engine = new() { RethrowCallbackErrors = true };
    public readonly PreferenceStore Store = new(null);
    public readonly HapticsService HapticsRecord = new();
    public readonly FakeNetworkService Net = new();
    public readonly List<(GameState from, GameState to)> Announced = new();
    public GameManager Manager { get; private set; } = null!;

    public readonly ScriptedInput Finger = new();

    public FlowFixture(bool fades = true, Action<PreferenceStore>? beforeStart = null, Action<MainSceneSettings>? configure = null, ulong seed = 1)
    {
        Engine.InputSource = Finger;
        Prefs.Store = Store;
        Haptics.Service = HapticsRecord;
        Network.Service = Net;
        Rng.SeedAll(seed);
        Platform.Audio.Audio.Enabled = true;
        Platform.Audio.Audio.ClearRecord();
        beforeStart?.Invoke(Store);
        var content = new ContentLoader(ContentDirectory);
        var settings = content.Load<MainSceneSettings>(MainSceneBuilder.SettingsFile);
        if (!fades) settings.fadeTransitionList.Clear();
        configure?.Invoke(settings);
        Resources.Store = new ResourceStore(ContentDirectory, (path, store) => TemplateFactory.Build(path, store, settings.look));
        Manager = MainSceneBuilder.Build(Engine, settings, MainSceneBuilder.LoadLevels(content), content.Load<UiTheme>(MainSceneBuilder.UiFile),
            content.Load<MergeBoardFile>(MainSceneBuilder.MergeBoardFile), content.Load<CoinSettings>(CoinSettings.File),
            content.Load<GaugeSettings>(GaugeSettings.File), garage: content.Load<GarageFile>(ContentFiles.Garage));
        Manager.OnGameStateChanged += (a, b) => Announced.Add((a, b));
    }

    /// <summary>The shipped content, copied beside the tests.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public GameplayController Gameplay => Manager.gameplayController;

    public UIManager Ui => World.FindObjectOfType<UIManager>()!;

    /// <summary>Runs the launch: the loading screen, then the menu over the first level, uncovered.</summary>
    public void BootToMenu() => Seconds(2.6f);

    /// <summary>Presses and releases the finger on the middle of a button, one frame each.</summary>
    public void Tap(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.GetScreenRect();
        Finger.PointerPosition = new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f);
        Finger.PointerDown = true;
        Step();
        Finger.PointerDown = false;
        Step();
    }

    /// <summary>From the menu, as a player would: tap to start, buy the two pieces, wait for their vehicle
    /// and tap the race button; the race is running when this returns.</summary>
    public void PlayToRace(Game.Merge.MergeItem.ItemType first, Game.Merge.MergeItem.ItemType second)
    {
        Tap(Ui.menuPanel.tapToStartButton);
        Seconds(0.3f);
        var shop = Ui.mergePanel.mergeItemButtons;
        Tap(shop.Single(b => b.createItem.itemType == first).button);
        Seconds(1.2f);
        Tap(shop.Single(b => b.createItem.itemType == second).button);
        var race = Ui.mergePanel.raceButton;
        Assert.True(Engine.StepUntil(() => race.IsReady && race.GameObject.ActiveSelf, 300), "the race button never became ready");
        Seconds(0.3f);
        Tap(race.button);
        Assert.Equal(GameState.Race, Manager.CurrentGameState);
    }

    public void Step(int frames = 1, float dt = 1f / 60) => Engine.Step(frames, dt);

    /// <summary>Runs whole seconds of frames at 60 per second.</summary>
    public void Seconds(float seconds) => Engine.Step((int)MathF.Round(seconds * 60f), 1f / 60);

    /// <summary>Runs frames of 1/60 real second until this much game time has passed at the current time scale.</summary>
    public void GameSeconds(float seconds) => Engine.Step((int)MathF.Round(seconds * 60f / Engine.Time.TimeScale), 1f / 60);
}
