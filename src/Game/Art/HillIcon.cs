// The hill on the road preview: a ramp with a jump arc over it.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using System.Numerics;
using Platform.UI;

namespace Game.Art;

public sealed class HillIcon : IconRecipe
{
    public HillIcon() : base(IconNames.Hill) { }

    public override void Draw(IIconPainter p)
    {
        Span<Vector2> ramp = [new(-0.92f, 0.78f), new(0.6f, -0.1f), new(0.6f, 0.78f)];
        p.Fan(0.1f, 0.5f, ramp, 0.06f);
        p.Ring(0.3f, -0.05f, 0.5f, 0.64f, 200f, 330f, IconTone.Dark);
    }
}
