// The screens a player meets, in a real window of each shape: the menu, its settings and garage sheets,
// the merge screen, the race and the result, played by the built-in pilot and saved as screenshots (into
// KITBASH_SHOTS_DIR when set, for the README). Each shows the game across the whole window.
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

/// <summary>
/// Drives one engine through all six screens in a single run and photographs each once. The host
/// asks ScreenshotTrigger for a path; the trigger asks Step which screen is due, opens the matching
/// sheet or starts the pilot when the step changes, and answers with a path once that screen has
/// been up long enough. The shots dictionary ties it together: each name added moves Step on
/// through the menu, and the sixth ends the run through KeepRunning. The images are checked only
/// after the run. Sharing a collection with the other window tests keeps xUnit from running them in
/// parallel.
/// </summary>
[Collection(nameof(SceneRendererTests))]
public class ScreenShotsTests
{
    private readonly ITestOutputHelper _output;

    public ScreenShotsTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Both the number of shots that ends the run and the set the test expects, so each name needs
    /// a matching Shot call in the trigger. A name without one would keep the run going to its
    /// frame limit and then fail the comparison.
    /// </summary>
    private static readonly string[] Screens = ["menu", "settings", "garage", "merge", "race", "result"];

    [DisplayTheory]
    [InlineData(1280, 800, "landscape")]
    [InlineData(800, 1280, "portrait")]
    public void Every_screen_is_drawn_across_the_window(int width, int height, string shape)
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        // The temp folder goes when the test ends, so the pictures outlast it only in a folder
        // named by the variable. The shape at the front of each file name keeps the two cases from
        // overwriting each other there.
        string folder = Environment.GetEnvironmentVariable("KITBASH_SHOTS_DIR") is { Length: > 0 } keep ? keep : dir.Path;
        Prefs.Store = new PreferenceStore(null);
        // A level whose road holds stretches, so that the merge screen shows the road ahead.
        Prefs.Store.SetInt(PlayerPrefKeys.Level, 20);
        // The level and the seed are set before the scene is built, so that anything the build
        // reads or draws at random already follows them.
        Rng.SeedAll(3);
        var engine = new Engine();
        var manager = MainSceneBuilder.Build(engine, Path.Combine(AppContext.BaseDirectory, "content"));
        var finger = new ScriptedInput { ScreenSize = new System.Numerics.Vector2(width, height) };
        engine.InputSource = finger;
        var ui = engine.Scene.FindObjectOfType<Game.UI.Shared.UIManager>()!;
        var menu = ui.menuPanel;
        AutoPilot? pilot = null;

        float since = 0f;
        string step = "";
        var shots = new Dictionary<string, string>();
        string? Shot(string name)
        {
            // Each screen is shot once: a name already held gives null, which asks for no picture.
            // The name is recorded when the shot is asked for, before its file is known to exist,
            // hence the error check and the image loading after the run.
            if (shots.ContainsKey(name)) return null;
            return shots[name] = Path.Combine(folder, $"{shape}-{name}.png");
        }
        string Step()
        {
            // Outside the menu the step is the state's own name. Inside it, the first sheet not
            // yet shot is due: with menu and settings in shots the answer is "garage", and with
            // all three it is "play".
            var state = manager.CurrentGameState;
            if (state != GameState.Menu) return state.ToString();
            return !shots.ContainsKey("menu") ? "menu" : !shots.ContainsKey("settings") ? "settings" : !shots.ContainsKey("garage") ? "garage" : "play";
        }
        var host = new RaylibHost(engine)
        {
            KeepEngineInput = true,
            Audio = false,
            Icons = Game.Art.GameArt.Icons,
            Textures = Game.Art.GameArt.Textures,
            WindowSize = (width, height),
            KeepRunning = () => shots.Count < Screens.Length,
            ScreenshotTrigger = () =>
            {
                var now = Step();
                // Runs only in the frame where the step changes, so each sheet is opened once, one
                // pilot is added, and the waiting time starts again from zero.
                if (now != step)
                {
                    step = now;
                    since = engine.Time.UnscaledTime;
                    if (step == "settings") menu.settingsPanel.ShowPanel();
                    if (step == "garage")
                    {
                        menu.settingsPanel.HidePanel(false);
                        menu.garagePanel!.ShowPanel();
                    }
                    if (step == "play")
                    {
                        menu.garagePanel!.HidePanel(false);
                        // The pilot joins only after the three menu shots, so its taps cannot
                        // leave the menu early. It gets the same finger the engine reads its input
                        // from, which is how its taps reach the game.
                        pilot = engine.Scene.Add(new GameObject("AutoPilot")).AddComponent<AutoPilot>();
                        pilot.finger = finger;
                        pilot.ui = ui;
                        pilot.gameManager = manager;
                        // Slow enough to leave each screen up until it has been looked at.
                        pilot.thinkTime = 3f;
                    }
                }
                // Measured in unscaled time, so the tripled TimeScale of the race does not shorten
                // the waits below.
                float shown = engine.Time.UnscaledTime - since;
                // The race is run faster than life once it has been looked at.
                engine.Time.TimeScale = step == nameof(GameState.Race) && shots.ContainsKey("race") ? 3f : 1f;
                var race = ui.mergePanel.raceButton;
                return step switch
                {
                    "menu" when shown > 1.6f => Shot("menu"),
                    "settings" when shown > 0.6f => Shot("settings"),
                    "garage" when shown > 0.6f => Shot("garage"),
                    nameof(GameState.Merge) when race.GameObject.ActiveSelf && race.IsReady && shown > 3f => Shot("merge"),
                    nameof(GameState.Race) when shown > 6f => Shot("race"),
                    nameof(GameState.FinishSuccess) when shown > 2.2f => Shot("result"),
                    _ => null,
                };
            },
        };
        // At most 9000 frames, which is 150 seconds at 60 frames a second. KeepRunning normally
        // stops the run sooner.
        host.Run(60 * 150);

        Assert.True(host.ScreenshotError == null, host.ScreenshotError);
        // Both sides are sorted because only the set of names matters. A run that hits the frame
        // limit, or a race that never reaches FinishSuccess, shows up here as a missing name.
        Assert.Equal(Screens.Order(), shots.Keys.Order());
        foreach (var (name, path) in shots)
        {
            _output.WriteLine(path);
            var image = PngImage.Load(path);
            Assert.Equal((width, height), (image.Width, image.Height));
            Assert.True(image.DistinctColours() > 50, $"{name} at {width}x{height} shows no scene");
        }
    }
}
