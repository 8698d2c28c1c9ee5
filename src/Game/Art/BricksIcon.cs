// The wall stretch on the road preview: a wall of bricks.
// Drawn by the UI renderer through its painter, in tones of the image's colour.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class BricksIcon : IconRecipe
{
    public BricksIcon() : base(IconNames.Bricks) { }

    public override void Draw(IIconPainter p)
    {
        for (int row = 0; row < 3; row++)
        {
            float y0 = -0.7f + row * 0.48f;
            float shift = row == 1 ? 0.4f : 0f;
            for (float x = -0.9f - shift; x < 0.9f; x += 0.8f)
            {
                float a = MathF.Max(x, -0.9f), b = MathF.Min(x + 0.72f, 0.9f);
                if (b - a > 0.1f) p.RoundRect(a, y0, b, y0 + 0.4f, 0.06f);
            }
        }
    }
}
