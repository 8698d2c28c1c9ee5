// An icon the game draws in code and registers with the UI renderer under a sprite name: an Image whose
// sprite is that name shows it, in the image's colour and outline. The renderer paints it once per size
// and colour into its bitmap cache, so Draw runs only when a new one is needed.
namespace Platform.UI;

public abstract class IconRecipe
{
    protected IconRecipe(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The sprite name that shows this icon.</summary>
    public string Name { get; }

    /// <summary>Draws the icon; called once for each pass of one painting.</summary>
    public abstract void Draw(IIconPainter p);

    public override string ToString() => $"icon '{Name}'";
}
