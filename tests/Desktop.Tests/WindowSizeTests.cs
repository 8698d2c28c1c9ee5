// The real main scene in real windows of three sizes, played by the built-in pilot: the menu, the merge
// screen and the result screen are saved as screenshots, and each shows the 3D view across the whole
// window (in landscape on both sides of the screens' column). Needs a display like the smoke test.
using Game.Core;
using Game.Scene;
using Game.Tools;
using Platform.Core;
using Platform.Input;
using Platform.Raylib;
using Platform.Scene;
using Platform.Services;
using Xunit.Abstractions;

namespace Desktop.Tests;

[Collection(nameof(SceneRendererTests))]
public class WindowSizeTests
{
    private readonly ITestOutputHelper _output;

    public WindowSizeTests(ITestOutputHelper output) => _output = output;

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Menu_merge_and_result_screens_fill_the_window(int width, int height)
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        Prefs.Store = new PreferenceStore(null);
        Rng.SeedAll(3);
        var engine = new Engine();
        var manager = MainSceneBuilder.Build(engine, Path.Combine(AppContext.BaseDirectory, "content"));
        var finger = new ScriptedInput { ScreenSize = new System.Numerics.Vector2(width, height) };
        engine.InputSource = finger;
        var pilot = engine.Scene.Add(new GameObject("AutoPilot")).AddComponent<AutoPilot>();
        pilot.finger = finger;
        pilot.ui = engine.Scene.FindObjectOfType<Game.UI.Shared.UIManager>()!;
        pilot.gameManager = manager;
        pilot.thinkTime = 2.5f;

        float since = 0f;
        var state = GameState.None;
        var shots = new Dictionary<string, string>();
        string? Shot(string name)
        {
            if (shots.ContainsKey(name)) return null;
            return shots[name] = dir.File($"{name}-{width}x{height}.png");
        }
        var host = new RaylibHost(engine)
        {
            KeepEngineInput = true,
            WindowSize = (width, height),
            KeepRunning = () => shots.Count < 3,
            ScreenshotTrigger = () =>
            {
                if (manager.CurrentGameState != state)
                {
                    state = manager.CurrentGameState;
                    since = engine.Time.UnscaledTime;
                }
                // The race is run faster than life: only its end is looked at.
                engine.Time.TimeScale = state == GameState.Race ? 3f : 1f;
                float shown = engine.Time.UnscaledTime - since;
                var race = pilot.ui.mergePanel.raceButton;
                return state switch
                {
                    GameState.Menu when shown > 1.6f => Shot("menu"),
                    GameState.Merge when race.GameObject.ActiveSelf && race.IsReady => Shot("merge"),
                    GameState.FinishSuccess when shown > 2f => Shot("result"),
                    _ => null,
                };
            },
        };
        host.Run(60 * 120);

        Assert.True(host.ScreenshotError == null, host.ScreenshotError);
        Assert.Equal(["menu", "merge", "result"], shots.Keys.Order().ToArray());
        foreach (var (name, path) in shots)
        {
            _output.WriteLine(path);
            var image = PngImage.Load(path);
            Assert.Equal((width, height), (image.Width, image.Height));
            // The world is drawn to the window's edges: the outer tenth on each side is no flat fill.
            int strip = Math.Max(4, width / 10);
            foreach (int x0 in new[] { 0, width - strip })
            {
                var colours = new HashSet<uint>();
                for (int y = 0; y < height; y += 3)
                    for (int x = x0; x < x0 + strip; x += 3)
                        colours.Add(image.Pixel(x, y));
                Assert.True(colours.Count > 20, $"{name} at {width}x{height}: the edge strip at x {x0} is a flat fill ({colours.Count} colours)");
            }
        }
    }
}
