// The split road on the road preview: a road that splits in two.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class ForkIcon : IconRecipe
{
    public ForkIcon() : base(IconNames.Fork) { }

    public override void Draw(IIconPainter p)
    {
        p.Pill(0f, 0.85f, 0f, 0.1f, 0.3f);
        p.Pill(0f, 0.15f, -0.55f, -0.7f, 0.28f);
        p.Pill(0f, 0.15f, 0.55f, -0.7f, 0.28f);
    }
}
