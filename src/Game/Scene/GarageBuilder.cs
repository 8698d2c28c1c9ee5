// Reads the garage's price list (content/garage.json) into looks ready to wear, building each look's
// driver, headgear or paint. A fault names the file, the look and the field.
using Game.UI.GarageScreen;
using Game.Content;
using Platform.Rendering;

namespace Game.Scene;

public static class GarageBuilder
{
    public const string File = ContentFiles.Garage;
    public const int MaxLooks = GarageCheck.MaxLooks;

    /// <summary>The looks of a garage file that has been checked.</summary>
    public static List<GarageLook> Build(GarageFile garage, string file)
    {
        var looks = new List<GarageLook>();
        foreach (var data in garage.looks)
        {
            looks.Add(new GarageLook
            {
                id = data.id,
                name = data.name,
                slot = data.slot,
                price = data.price,
                color = data.color,
                mesh = data.slot switch
                {
                    GarageSlot.Suit => ModelLibrary.Driver(data.color, data.secondColor ?? data.color),
                    GarageSlot.Helmet => ModelLibrary.Headgear(data.style, data.color),
                    _ => null,
                },
                paint = data.slot == GarageSlot.Paint ? Paint(data) : null,
            });
        }
        return looks;
    }

    // The paint's colour goes into the body's vertices (RacerLook.Paint); the material only lays its pattern
    // over them, so it is white and would tint nothing.
    private static Material Paint(GarageLookData data) => data.pattern switch
    {
        PaintPattern.Stripes => new Material(Platform.Core.Color.White, "stripes") { textureScale = new System.Numerics.Vector2(3, 3) },
        PaintPattern.Checker => new Material(Platform.Core.Color.White, "checker") { textureScale = new System.Numerics.Vector2(3, 3) },
        _ => new Material(Platform.Core.Color.White),
    };
}
