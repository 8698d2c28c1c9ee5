// The water stretch on the road preview: three wavy lines.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class WavesIcon : IconRecipe
{
    public WavesIcon() : base(IconNames.Waves) { }

    public override void Draw(IIconPainter p)
    {
        for (int row = 0; row < 3; row++)
        {
            float y = -0.5f + row * 0.5f;
            for (int i = 0; i < 3; i++)
            {
                float x = -0.6f + i * 0.6f;
                p.Ring(x - 0.15f, y, 0.1f, 0.26f, 180f, 360f);
                p.Ring(x + 0.15f, y - 0.02f, 0.1f, 0.26f, 0f, 180f);
            }
        }
    }
}
