// The car piece: a car from the side, with its cabin window and two wheels.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class CarIcon : IconRecipe
{
    public CarIcon() : base(IconNames.Car) { }

    public override void Draw(IIconPainter p)
    {
        p.RoundRect(-0.5f, -0.5f, 0.35f, 0.05f, 0.18f);
        p.RoundRect(-0.92f, -0.1f, 0.92f, 0.42f, 0.16f);
        p.Circle(-0.5f, 0.46f, 0.26f, IconTone.Deep);
        p.Circle(0.5f, 0.46f, 0.26f, IconTone.Deep);
        if (p.IsSilhouette) return;
        p.RoundRect(-0.38f, -0.38f, 0.22f, -0.06f, 0.08f, IconTone.Light);
        p.Circle(-0.5f, 0.46f, 0.1f, IconTone.Light);
        p.Circle(0.5f, 0.46f, 0.1f, IconTone.Light);
    }
}
