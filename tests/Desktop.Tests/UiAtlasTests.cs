// The window's UI atlas and display check: a frame whose text bitmaps need more room than the atlas first
// has still shows every label (the atlas grows instead of dropping some), and the display check keeps one
// X connection open until the window has its own (a bare X server resets when its last client leaves,
// and the window would wait for that), without leaking one per check.
using System.Numerics;
using Platform.Core;
using Platform.Raylib;
using Platform.Scene;
using Platform.UI;

namespace Desktop.Tests;

[Collection(nameof(SceneRendererTests))]
public class UiAtlasTests
{
    private const int Side = 1000;
    private const int Rows = 10;

    [DisplayFact]
    public void A_frame_whose_labels_overfill_the_first_atlas_shows_every_one()
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();
        var engine = new Engine();
        var canvasObject = engine.Scene.Add(new GameObject("Canvas"));
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>().referenceResolution = new Vector2(Side, Side);
        var colors = new Color[Rows];
        for (int row = 0; row < Rows; row++)
        {
            // Far apart hues, so that each label's pixels are told from the others'.
            colors[row] = Color.FromBytes((byte)(row % 2 == 0 ? 250 : 20), (byte)(25 * row), (byte)(250 - 25 * row));
            var labelObject = new GameObject("Label" + row);
            labelObject.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
            var rect = labelObject.AddComponent<RectTransform>();
            rect.anchorMin = new Vector2(0f, 1f - (row + 1f) / Rows);
            rect.anchorMax = new Vector2(1f, 1f - (float)row / Rows);
            var label = labelObject.AddComponent<Label>();
            label.text = "MMMMMMMMMMMMMMMM";
            label.fontSize = 96f;
            label.color = colors[row];
        }

        var host = new RaylibHost(engine) { ScreenshotPath = dir.File("labels.png"), WindowSize = (Side, Side), Audio = false };
        host.Run(3);

        Assert.True(host.ScreenshotError == null, host.ScreenshotError);
        var shot = PngImage.Load(dir.File("labels.png"));
        for (int row = 0; row < Rows; row++)
        {
            var c = colors[row];
            int r = (int)MathF.Round(c.R * 255f), g = (int)MathF.Round(c.G * 255f), b = (int)MathF.Round(c.B * 255f);
            int found = Count(shot, row, (pr, pg, pb) => Math.Abs(pr - r) < 12 && Math.Abs(pg - g) < 12 && Math.Abs(pb - b) < 12);
            Assert.True(found > 2000, $"label {row}: {found} pixels of its colour");
        }
    }

    [DisplayFact]
    public void The_display_check_holds_one_connection_until_a_window_opens()
    {
        DisplayFactAttribute.AssertAvailable();
        // The check is an X connection on linux only; a first window lets go of any check made before.
        if (!OperatingSystem.IsLinux()) return;
        new RaylibHost(new Engine()) { Audio = false }.Run(1);
        int before = Sockets();

        Assert.True(RaylibHost.DisplayAvailable(out _));
        Assert.True(RaylibHost.DisplayAvailable(out _));
        int held = Sockets();
        new RaylibHost(new Engine()) { Audio = false }.Run(1);
        int after = Sockets();

        Assert.Equal(before + 1, held);
        Assert.Equal(before, after);
    }

    private static int Sockets() =>
        new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos().Count(f => f.LinkTarget?.StartsWith("socket:", StringComparison.Ordinal) == true);

    private static int Count(PngImage image, int row, Func<int, int, int, bool> match) =>
        image.CountRgb(match, image.Height * row / Rows, image.Height * (row + 1) / Rows);
}
