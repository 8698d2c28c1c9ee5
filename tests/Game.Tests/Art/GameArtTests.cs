// Everything the game's own scene asks the renderer to draw by name is there to draw: each material's
// texture is one of the game's texture recipes or a content file, each sprite an icon (the renderer's
// own or one of the game's) or a content file. A name the program forgot to register would draw as the
// magenta warning checker, or not at all.
using Game.Art;
using Platform.Rendering;
using Platform.Splines;
using Platform.UI;

namespace Game.Tests.Art;

public class GameArtTests
{
    [Fact]
    public void Every_texture_and_sprite_of_the_menu_merge_and_race_screens_is_registered_or_shipped()
    {
        var f = new FlowFixture();
        var textures = new HashSet<string>(StringComparer.Ordinal);
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        void Collect()
        {
            foreach (var r in f.Engine.Scene.FindObjectsOfType<MeshRenderer>(includeInactive: true)) Add(textures, r.sharedMaterial.texture);
            foreach (var m in f.Engine.Scene.FindObjectsOfType<SplineMesh>(includeInactive: true))
            {
                Add(textures, m.sharedMaterial.texture);
                for (int i = 0; i < m.channels.Count; i++) Add(textures, m.MaterialOf(i).texture);
            }
            foreach (var image in f.Engine.Scene.FindObjectsOfType<Image>(includeInactive: true))
                if (image.shape == ImageShape.Sprite) Add(sprites, image.sprite);
        }

        f.BootToMenu();
        Collect();
        f.PlayToRace(Game.Merge.MergeItem.ItemType.Car, Game.Merge.MergeItem.ItemType.Plane);
        f.Seconds(1f);
        Collect();

        var recipes = GameArt.Textures.Select(t => t.Name).ToHashSet();
        var icons = GameArt.Icons.Select(i => i.Name).ToHashSet();
        Assert.Contains("dashes", textures);
        Assert.Contains("coin", sprites);
        Assert.All(textures, name => Assert.True(recipes.Contains(name) || Shipped(name), $"texture '{name}' is neither a recipe nor a content file"));
        Assert.All(sprites, name => Assert.True(Image.IsBuiltInIcon(name) || icons.Contains(name) || Shipped(name), $"sprite '{name}' is neither an icon nor a content file"));
    }

    [Fact]
    public void The_games_icons_and_textures_each_have_a_name_of_their_own()
    {
        var icons = GameArt.Icons.Select(i => i.Name).ToList();
        var textures = GameArt.Textures.Select(t => t.Name).ToList();
        Assert.Equal(icons.Count, icons.Distinct().Count());
        Assert.Equal(textures.Count, textures.Distinct().Count());
        Assert.DoesNotContain(icons, Image.IsBuiltInIcon);
    }

    // Mud must read as mud without its colour: its stretch is painted with a pattern of dark puddles and
    // ruts, not a flat tint, and the pattern tiles with no seam where one tile meets the next.
    [Fact]
    public void Mud_is_drawn_with_a_pattern_of_its_own()
    {
        var look = Game.Race.Obstacles.ObstacleKinds.Of(Game.Race.Obstacles.Obstacle.ObstacleType.Dirt).Surface;
        var recipe = GameArt.Textures.Single(t => t.Name == look!.Texture);
        var pixels = new Rgba32[recipe.Size * recipe.Size];
        recipe.Paint(pixels);
        float Light(Rgba32 p) => (p.R + p.G + p.B) / (3f * 255f);
        var values = pixels.Select(Light).Order().ToArray();
        // The darkest tenth (puddles, ruts) and the lightest tenth stand clearly apart.
        Assert.True(values[values.Length * 9 / 10] - values[values.Length / 10] > 0.3f, "the mud is nearly flat");
        int n = recipe.Size;
        float seam = 0f, inside = 0f;
        for (int i = 0; i < n; i++)
        {
            seam += MathF.Abs(Light(pixels[i * n]) - Light(pixels[i * n + n - 1])) + MathF.Abs(Light(pixels[i]) - Light(pixels[(n - 1) * n + i]));
            inside += MathF.Abs(Light(pixels[i * n + n / 2]) - Light(pixels[i * n + n / 2 - 1])) + MathF.Abs(Light(pixels[n / 2 * n + i]) - Light(pixels[(n / 2 - 1) * n + i]));
        }
        Assert.True(seam < inside * 2f, $"the tile's edges do not meet: {seam:0.0} across the seam, {inside:0.0} inside");
    }

    private static void Add(HashSet<string> names, string? name)
    {
        if (!string.IsNullOrEmpty(name)) names.Add(name);
    }

    private static bool Shipped(string name)
    {
        var path = Path.Combine(FlowFixture.ContentDirectory, name);
        return File.Exists(path) || File.Exists(path + ".png");
    }
}
