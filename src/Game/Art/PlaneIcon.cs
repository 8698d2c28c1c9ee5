// The plane piece: a plane from above, with its wings and tail.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using System.Numerics;
using Platform.UI;

namespace Game.Art;

public sealed class PlaneIcon : IconRecipe
{
    public PlaneIcon() : base(IconNames.Plane) { }

    public override void Draw(IIconPainter p)
    {
        p.Pill(0f, -0.85f, 0f, 0.8f, 0.2f);
        p.Quad(new Vector2(-0.95f, 0.12f), new Vector2(-0.1f, -0.32f), new Vector2(0.1f, -0.32f), new Vector2(0.95f, 0.12f), 0.06f);
        p.Quad(new Vector2(-0.95f, 0.12f), new Vector2(0.95f, 0.12f), new Vector2(0.95f, 0.28f), new Vector2(-0.95f, 0.28f), 0.06f);
        p.Quad(new Vector2(-0.42f, 0.82f), new Vector2(-0.05f, 0.55f), new Vector2(0.05f, 0.55f), new Vector2(0.42f, 0.82f), 0.05f);
    }
}
