// The mud stretch on the road preview: a flat blob of mud with splashes.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class PuddleIcon : IconRecipe
{
    public PuddleIcon() : base(IconNames.Puddle) { }

    public override void Draw(IIconPainter p)
    {
        p.RoundRect(-0.86f, 0.12f, 0.86f, 0.62f, 0.25f);
        p.Circle(-0.35f, 0.1f, 0.3f);
        p.Circle(0.3f, 0.05f, 0.36f);
        p.Circle(-0.55f, -0.45f, 0.12f);
        p.Circle(0.1f, -0.62f, 0.15f);
        p.Circle(0.62f, -0.42f, 0.1f);
        if (p.IsSilhouette) return;
        p.Circle(0.2f, 0.02f, 0.12f, IconTone.Light);
    }
}
