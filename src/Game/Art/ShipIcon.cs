// The ship piece: a ship from the side, with its cabin and funnel.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using System.Numerics;
using Platform.UI;

namespace Game.Art;

public sealed class ShipIcon : IconRecipe
{
    public ShipIcon() : base(IconNames.Ship) { }

    public override void Draw(IIconPainter p)
    {
        p.Quad(new Vector2(-0.95f, 0.12f), new Vector2(0.95f, 0.12f), new Vector2(0.62f, 0.62f), new Vector2(-0.7f, 0.62f), 0.06f);
        p.RoundRect(-0.5f, -0.28f, 0.35f, 0.16f, 0.06f);
        p.RoundRect(0.05f, -0.72f, 0.3f, -0.2f, 0.05f, IconTone.Dark);
        if (p.IsSilhouette) return;
        p.Circle(-0.28f, -0.06f, 0.08f, IconTone.Light);
        p.Circle(0.05f, -0.06f, 0.08f, IconTone.Light);
    }
}
