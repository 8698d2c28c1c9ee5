// The art a game hands to the window: a texture recipe shows on every material that names it and an icon
// recipe on every image whose sprite names it, through the host's lists; names the renderer draws itself,
// or registered twice, are refused. Window tests run one at a time with the other in-process windows.
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Raylib;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;

namespace Desktop.Tests;

[Collection(nameof(SceneRendererTests))]
public class RegisteredArtTests
{
    private sealed class Solid() : TextureRecipe("test-solid", 8)
    {
        protected override Rgba32 Pixel(float u, float v, int x, int y) => new(230, 220, 20);
    }

    private sealed class Square(string name) : IconRecipe(name)
    {
        public override void Draw(IIconPainter p) => p.RoundRect(-0.9f, -0.9f, 0.9f, 0.9f, 0.1f);
    }

    [DisplayFact]
    public void A_registered_texture_recipe_paints_the_material_that_names_it()
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();
        var engine = new Engine();
        AddCamera(engine);
        var box = engine.Scene.Add(new GameObject("Box"));
        box.Transform.Position = new Vector3(0f, 0.75f, 0f);
        box.AddComponent<MeshRenderer>().mesh = Primitives.Box(2f, 1.5f, 1.5f);
        box.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Color.White, "test-solid");

        var host = new RaylibHost(engine) { ScreenshotPath = dir.File("texture.png"), Textures = [new Solid()], Audio = false };
        host.Run(3);

        Assert.True(host.ScreenshotError == null, host.ScreenshotError);
        // Unregistered, the name would be looked up as a file and drawn as the magenta warning checker.
        int yellow = PngImage.Load(dir.File("texture.png")).CountRgb((r, g, b) => r > 90 && r > 2 * b && g > 2 * b && Math.Abs(r - g) < 60);
        Assert.True(yellow > 2000, $"{yellow} pixels of the recipe's yellow");
    }

    [DisplayFact]
    public void A_registered_icon_recipe_is_drawn_as_the_sprite_of_its_name()
    {
        DisplayFactAttribute.AssertAvailable();
        using var dir = new TempDirectory();
        var engine = new Engine();
        var canvasObject = engine.Scene.Add(new GameObject("Canvas"));
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var iconObject = new GameObject("Icon");
        iconObject.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        var rect = iconObject.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(400f, 400f);
        var image = iconObject.AddComponent<Image>();
        image.shape = ImageShape.Sprite;
        image.sprite = "test-square";
        image.color = Color.FromBytes(230, 30, 30);

        var host = new RaylibHost(engine) { ScreenshotPath = dir.File("icon.png"), Icons = [new Square("test-square")], Audio = false };
        host.Run(3);

        Assert.True(host.ScreenshotError == null, host.ScreenshotError);
        // Unregistered, the name would be taken for a PNG that is not there, and nothing drawn.
        int red = PngImage.Load(dir.File("icon.png")).CountRgb((r, g, b) => r > 150 && g < 80 && b < 80);
        Assert.True(red > 10000, $"{red} pixels of the icon's red");
    }

    [Theory]
    [InlineData("coin", true)]
    [InlineData("gear", false)]
    [InlineData("circle", false)]
    [InlineData("my-own", true)]
    public void An_icon_is_refused_when_the_renderer_draws_its_name_or_it_comes_twice(string name, bool first)
    {
        using var ui = new UiRenderer();
        if (first) ui.AddIcon(new Square(name));
        var e = Assert.Throws<ArgumentException>(() => ui.AddIcon(new Square(name)));
        Assert.Contains(name, e.Message);
    }

    private static void AddCamera(Engine engine)
    {
        engine.Scene.Add(new GameObject("Camera")).AddComponent<CameraBrain>();
        var view = new GameObject("View");
        view.Transform.Position = new Vector3(0f, 3f, -5f);
        view.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        view.AddComponent<VirtualCamera>();
        engine.Scene.Add(view);
    }
}
