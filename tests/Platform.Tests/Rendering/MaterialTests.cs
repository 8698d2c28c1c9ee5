// Materials shared between renderers, own copies on first access, texture offsets by property name,
// and what a clone of a renderer draws.
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

/// <summary>
/// Checks when renderers share a material and when one gets a copy of its own. Reading material
/// makes the copy and installs it in the renderer, while sharedMaterial hands out what is installed
/// without copying. The tests change one renderer's material and then look at the other holders of
/// the former one, since a leak between them would recolour unrelated objects.
/// </summary>
public class MaterialTests
{
    private static MeshRenderer Renderer(Material shared)
    {
        var renderer = new GameObject("r").AddComponent<MeshRenderer>();
        renderer.sharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void Reading_material_gives_a_renderer_its_own_copy_once()
    {
        var shared = new Material(new Color(0, 1, 0), "checker");
        shared.SetTextureOffset(Material.MainTexture, new Vector2(0.5f, 0));
        var a = Renderer(shared);
        var b = Renderer(shared);

        // This read makes the copy, which takes over the colour, texture name and offsets; the
        // later writes must reach neither the shared material nor b.
        var own = a.material;
        own.color = new Color(1, 0, 0);
        own.SetTextureOffset(Material.MainTexture, new Vector2(0, 2));

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        // The copy replaces the shared material in a, so both properties now return the same
        // object.
        Assert.Same(own, a.sharedMaterial);
        Assert.True(a.HasOwnMaterial);
        Assert.Same(shared, b.sharedMaterial);
        Assert.False(b.HasOwnMaterial);
        Assert.Equal(new Color(0, 1, 0), shared.color);
        Assert.Equal(new Vector2(0.5f, 0), shared.GetTextureOffset(Material.MainTexture));
        Assert.Equal(new Vector2(0, 2), own.mainTextureOffset);
        Assert.Equal("checker", own.texture);
    }

    [Fact]
    public void A_new_shared_material_is_copied_again_on_the_next_read()
    {
        var r = Renderer(new Material());
        var first = r.material;
        var replacement = new Material(new Color(0, 0, 1));

        // Assigning sharedMaterial drops the renderer's own copy, so the next read must copy the
        // replacement and not return the first copy.
        r.sharedMaterial = replacement;
        var second = r.material;

        Assert.NotSame(first, second);
        Assert.NotSame(replacement, second);
        Assert.Equal(new Color(0, 0, 1), second.color);
    }

    [Fact]
    public void An_offset_never_set_reads_zero()
    {
        var m = new Material();

        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_DetailTex"));
        Assert.Equal(Vector2.One, m.textureScale);
        Assert.Equal(Color.White, m.color);
    }

    [Fact]
    public void A_clone_draws_what_its_template_drew_and_copies_it_only_when_asked()
    {
        var engine = new Engine { RethrowCallbackErrors = true };
        var template = Renderer(new Material());
        // The template now holds its own red copy, and that copy is what the clone must start
        // from.
        template.material.color = new Color(1, 0, 0);

        var clone = World.Instantiate(template);
        Assert.Same(template.sharedMaterial, clone.sharedMaterial);
        // Ownership is not cloned along with the material. If it were, the write below would go
        // straight into the template's material and turn it blue.
        Assert.False(clone.HasOwnMaterial);

        clone.material.color = new Color(0, 0, 1);
        Assert.Equal(new Color(1, 0, 0), template.sharedMaterial.color);
        Assert.Equal(new Color(0, 0, 1), clone.sharedMaterial.color);
        engine.Shutdown();
    }
}
