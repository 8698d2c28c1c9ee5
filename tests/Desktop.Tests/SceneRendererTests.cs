// Draws a small scene in a real window and reads the screenshot back: the world must come out
// left-handed (+x on the right), faces the right way out and lit from above, under the sky gradient.
// Needs a display like the window smoke test: skipped without one, failed when KITBASH_REQUIRE_DISPLAY=1.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Raylib;
using Platform.Rendering;
using Platform.Scene;

namespace Desktop.Tests;

/// <summary>
/// Builds scenes in code, lets a RaylibHost run them and save a PNG, then judges that picture by
/// pixel counts, positions and brightness. Blob reduces the pixels of one colour to a few numbers,
/// which the box test compares with the window's middle and with each other. The class also defines
/// the collection that it and other window tests join by name, so that they run one after another.
/// </summary>
[CollectionDefinition(nameof(SceneRendererTests), DisableParallelization = true)]
[Collection(nameof(SceneRendererTests))]
public class SceneRendererTests
{
    /// <summary>
    /// Shared by the scene's look and the check of the top row, so the two can't drift apart.
    /// </summary>
    private static readonly Color SkyTop = Color.FromBytes(40, 90, 200);

    [DisplayFact]
    public void A_box_at_plus_x_shows_right_of_centre_with_its_lit_top_brighter_than_its_front()
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        var shot = dir.File("scene.png");
        var engine = new Engine();
        var look = engine.Scene.Add(new GameObject("Look")).AddComponent<SceneLook>();
        look.skyTop = SkyTop;
        var camera = engine.Scene.Add(new GameObject("Camera"));
        camera.AddComponent<CameraBrain>();
        var view = new GameObject("View");
        // The camera stands at negative z and looks towards +z, which puts +x on the right only in
        // a left-handed world. Its height brings the boxes' top faces into view.
        view.Transform.Position = new Vector3(0f, 4f, -7f);
        view.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        view.AddComponent<VirtualCamera>();
        engine.Scene.Add(view);
        AddBox(engine, new Vector3(2.2f, 0.75f, 0f), Color.FromBytes(230, 40, 40));
        AddBox(engine, new Vector3(-2.2f, 0.75f, 0f), Color.FromBytes(40, 80, 230));

        var host = new RaylibHost(engine) { ScreenshotPath = shot, OverlayText = () => Array.Empty<string>() };
        host.Run(3);

        // Checked before loading, so a failed capture reports its own reason instead of a missing
        // file.
        Assert.True(host.ScreenshotError == null, host.ScreenshotError);
        var image = PngImage.Load(shot);
        // Ratios rather than exact values, because lighting changes the shade: 230, 40, 40 at half
        // strength is 115, 20, 20 and still matches. The sky's 40, 90, 200 fails on its red.
        var red = Blob(image, (r, g, b) => r > 60 && r > 2 * g && r > 2 * b);
        var blue = Blob(image, (r, g, b) => b > 60 && b > 2 * r && b > g + g / 3);
        Assert.True(red.Count > 500 && blue.Count > 500, $"boxes not drawn: {red.Count} red and {blue.Count} blue pixels");
        Assert.True(red.MeanX > image.Width / 2f, $"the +x box is left of centre (mean x {red.MeanX:F0} of {image.Width})");
        Assert.True(blue.MeanX < image.Width / 2f, $"the -x box is right of centre (mean x {blue.MeanX:F0} of {image.Width})");
        // Seen from above, the top face fills the upper rows of the box. Inside out, those rows would show
        // the inner bottom face, which faces away from the light.
        Assert.True(red.TopBrightness > red.BottomBrightness + 20,
            $"top {red.TopBrightness:F0} is not brighter than the front {red.BottomBrightness:F0}");
        var (skyR, skyG, skyB) = Rgb(image.Pixel(image.Width / 2, 0));
        // The tolerance is the sum over three channels: 7 off in each gives 21 and passes, 8 in
        // each gives 24 and fails.
        var (topR, topG, topB, _) = SkyTop.ToBytes();
        Assert.True(Math.Abs(skyR - topR) + Math.Abs(skyG - topG) + Math.Abs(skyB - topB) < 24,
            $"the top row is ({skyR}, {skyG}, {skyB}), not the sky's top colour");
    }

    [DisplayFact]
    public void Overlay_lines_are_drawn_in_white_over_an_empty_scene_and_nothing_when_there_are_none()
    {
        DisplayFactAttribute.AssertAvailable();

        using var dir = new TempDirectory();
        int Whites(string[] lines)
        {
            // The line count names the file, so calls with equally many lines in one test would
            // overwrite each other's picture.
            var shot = dir.File($"overlay{lines.Length}.png");
            var host = new RaylibHost(new Engine()) { ScreenshotPath = shot, OverlayText = () => lines };
            host.Run(2);
            Assert.True(host.ScreenshotError == null, host.ScreenshotError);
            return PngImage.Load(shot).CountRgb((r, g, b) => r > 240 && g > 240 && b > 240);
        }
        // The empty run is the control: with no near-white pixel in the bare scene, those counted
        // next must come from the text.
        Assert.Equal(0, Whites([]));
        Assert.True(Whites(["KITBASH", "no level"]) > 400, "the overlay text was not drawn");
    }

    private static void AddBox(Engine engine, Vector3 position, Color colour)
    {
        var go = new GameObject("Box");
        go.Transform.Position = position;
        go.AddComponent<MeshRenderer>().mesh = Primitives.Box(1.5f, 1.5f, 1.5f);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(colour);
        engine.Scene.Add(go);
    }

    /// <summary>
    /// Red sits in the highest byte and the lowest is dropped: 0xFA0A14FF gives 250, 10, 20.
    /// </summary>
    private static (int r, int g, int b) Rgb(uint pixel) => ((int)(pixel >> 24), (int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF);

    /// <summary>
    /// Brightness is the sum r + g + b, from 0 to 765, not an average; MeanX is in pixel columns.
    /// </summary>
    private sealed record BlobStats(int Count, float MeanX, float TopBrightness, float BottomBrightness);

    /// <summary>The matching pixels' count and mean column, and the mean brightness of the blob's top and bottom fifth.</summary>
    private static BlobStats Blob(PngImage image, Func<int, int, int, bool> match)
    {
        // Matches are gathered from the whole picture, connected or not, so a stray pixel of the
        // colour shifts the mean and can stretch the top or bottom.
        var rows = new List<(int y, int x, int brightness)>();
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = Rgb(image.Pixel(x, y));
                if (match(r, g, b)) rows.Add((y, x, r + g + b));
            }
        // Min, Max and Average throw on an empty list; zeros let the caller's count check report
        // the undrawn box.
        if (rows.Count == 0) return new BlobStats(0, 0, 0, 0);
        int top = rows.Min(p => p.y), bottom = rows.Max(p => p.y);
        // Rows 100 to 150 give a band of 10, so the top covers 100 to 110 and the bottom 140 to
        // 150. Both include their edge row, so neither average is ever empty.
        int band = Math.Max(1, (bottom - top) / 5);
        return new BlobStats(rows.Count, (float)rows.Average(p => p.x),
            (float)rows.Where(p => p.y <= top + band).Average(p => p.brightness),
            (float)rows.Where(p => p.y >= bottom - band).Average(p => p.brightness));
    }
}
