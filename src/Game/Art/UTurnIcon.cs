// The reversed road on the road preview: an arrow that runs up and turns back down.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using System.Numerics;
using Platform.UI;

namespace Game.Art;

public sealed class UTurnIcon : IconRecipe
{
    public UTurnIcon() : base(IconNames.UTurn) { }

    public override void Draw(IIconPainter p)
    {
        p.Pill(0.42f, 0.72f, 0.42f, -0.1f, 0.26f);
        p.Ring(0f, -0.1f, 0.29f, 0.55f, 180f, 360f);
        p.Pill(-0.42f, -0.1f, -0.42f, 0.3f, 0.26f);
        Span<Vector2> head = [new(-0.85f, 0.22f), new(0.01f, 0.22f), new(-0.42f, 0.82f)];
        p.Fan(-0.42f, 0.42f, head, 0.06f);
    }
}
