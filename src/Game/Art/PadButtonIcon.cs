// A face button of a gamepad as the prompts show it: a round button with its letter cut in, drawn in
// tones of the image's colour, the letter in its outline colour so that it reads on any face.
using Game.Core;
using Platform.UI;

namespace Game.Art;

public sealed class PadButtonIcon : IconRecipe
{
    public static readonly PadButtonIcon A = new(IconNames.PadA, 'A');
    public static readonly PadButtonIcon B = new(IconNames.PadB, 'B');
    public static readonly PadButtonIcon X = new(IconNames.PadX, 'X');
    public static readonly PadButtonIcon Y = new(IconNames.PadY, 'Y');

    private const float Stroke = 0.17f;
    private readonly char _letter;

    private PadButtonIcon(string name, char letter) : base(name) => _letter = letter;

    public override void Draw(IIconPainter p)
    {
        p.Circle(0f, 0f, 1f, IconTone.Dark);                 // rim
        if (p.IsSilhouette) return;
        p.Circle(0f, -0.05f, 0.86f);                         // face, lit from above
        p.Ring(0f, 0f, 0.78f, 0.86f, 200f, 340f, IconTone.Light);
        switch (_letter)
        {
            case 'A':
                p.Pill(-0.34f, 0.46f, 0f, -0.46f, Stroke, IconTone.Edge);
                p.Pill(0f, -0.46f, 0.34f, 0.46f, Stroke, IconTone.Edge);
                p.Pill(-0.18f, 0.14f, 0.18f, 0.14f, Stroke, IconTone.Edge);
                break;
            case 'B':
                p.Pill(-0.26f, -0.46f, -0.26f, 0.46f, Stroke, IconTone.Edge);
                p.Pill(-0.26f, -0.46f, 0.02f, -0.46f, Stroke, IconTone.Edge);
                p.Pill(-0.26f, 0f, 0.04f, 0f, Stroke, IconTone.Edge);
                p.Pill(-0.26f, 0.46f, 0.04f, 0.46f, Stroke, IconTone.Edge);
                p.Ring(0.02f, -0.23f, 0.23f - Stroke * 0.5f, 0.23f + Stroke * 0.5f, -90f, 90f, IconTone.Edge);
                p.Ring(0.04f, 0.23f, 0.23f - Stroke * 0.5f, 0.23f + Stroke * 0.5f, -90f, 90f, IconTone.Edge);
                break;
            case 'X':
                p.Pill(-0.32f, -0.44f, 0.32f, 0.44f, Stroke, IconTone.Edge);
                p.Pill(0.32f, -0.44f, -0.32f, 0.44f, Stroke, IconTone.Edge);
                break;
            default:
                p.Pill(-0.32f, -0.44f, 0f, 0f, Stroke, IconTone.Edge);
                p.Pill(0.32f, -0.44f, 0f, 0f, Stroke, IconTone.Edge);
                p.Pill(0f, 0f, 0f, 0.46f, Stroke, IconTone.Edge);
                break;
        }
    }
}
