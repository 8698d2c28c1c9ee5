// The barrier stretch on the road preview: a striped bar on two legs.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using System.Numerics;
using Platform.UI;

namespace Game.Art;

public sealed class BarrierIcon : IconRecipe
{
    public BarrierIcon() : base(IconNames.Barrier) { }

    public override void Draw(IIconPainter p)
    {
        p.RoundRect(-0.72f, 0.05f, -0.5f, 0.86f, 0.06f, IconTone.Dark);
        p.RoundRect(0.5f, 0.05f, 0.72f, 0.86f, 0.06f, IconTone.Dark);
        p.RoundRect(-0.95f, -0.45f, 0.95f, 0.12f, 0.1f);
        if (p.IsSilhouette) return;
        for (int i = 0; i < 4; i++)
        {
            float x = -0.78f + i * 0.46f;
            p.Quad(new Vector2(x, 0.08f), new Vector2(x + 0.18f, -0.41f), new Vector2(x + 0.36f, -0.41f), new Vector2(x + 0.18f, 0.08f), 0f, IconTone.Light);
        }
    }
}
