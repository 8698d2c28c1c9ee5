// The bulldozer piece: a bulldozer from the side, with its cab, track and blade.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class BulldozerIcon : IconRecipe
{
    public BulldozerIcon() : base(IconNames.Bulldozer) { }

    public override void Draw(IIconPainter p)
    {
        p.RoundRect(-0.7f, -0.62f, -0.1f, -0.05f, 0.08f);
        p.RoundRect(-0.8f, -0.12f, 0.5f, 0.3f, 0.08f);
        p.RoundRect(-0.85f, 0.3f, 0.55f, 0.75f, 0.22f, IconTone.Deep);
        p.RoundRect(0.62f, -0.3f, 0.92f, 0.78f, 0.06f, IconTone.Dark);
        p.Pill(0.45f, 0.1f, 0.66f, 0.1f, 0.08f, IconTone.Dark);
        if (p.IsSilhouette) return;
        p.RoundRect(-0.6f, -0.52f, -0.2f, -0.18f, 0.05f, IconTone.Light);
    }
}
