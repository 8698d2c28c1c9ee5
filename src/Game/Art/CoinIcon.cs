// A coin face-on: a dark rim with its lower edge in shadow, an embossed inner ring and a stamp,
// lit from the upper left.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class CoinIcon : IconRecipe
{
    public CoinIcon() : base(IconNames.Coin) { }

    public override void Draw(IIconPainter p)
    {
        p.Circle(0f, 0f, 1f, IconTone.Dark);                     // rim
        if (p.IsSilhouette) return;
        p.Circle(0f, 0.06f, 0.86f, IconTone.Deep);               // the rim's lower, shadowed edge
        p.Circle(0f, 0f, 0.84f);                                 // face
        p.Ring(0f, 0f, 0.62f, 0.7f, tone: IconTone.Dark);        // embossed inner ring
        p.Ring(0f, 0f, 0.72f, 0.78f, 200f, 260f, IconTone.Light);
        p.RoundRect(-0.13f, -0.40f, 0.13f, 0.40f, 0.13f, IconTone.Dark);   // stamp
        p.RoundRect(-0.12f, -0.36f, 0.03f, 0.30f, 0.07f, IconTone.Light);
    }
}
