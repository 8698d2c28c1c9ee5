// Reads the garage's price list (content/garage.json) into looks ready to wear, building each look's
// driver, headgear or paint. A fault names the file, the look and the field.
using Game.UI.GarageScreen;
using Game.Content;
using Platform.Rendering;

namespace Game.Scene;

public static class GarageBuilder
{
    public const string File = ContentFiles.Garage;
    /// <summary>The sheet's rows, each chosen by a number key.</summary>
    public const int MaxLooks = 9;

    /// <summary>The installed content's looks, checked here as no content set read them; none when the content has no garage file.</summary>
    public static List<GarageLook> LoadOrEmpty()
    {
        var garage = CoinSettings.LoadOrDefault<GarageFile>(File);
        Check(garage, File);
        return Build(garage, File);
    }

    /// <summary>Throws a ContentException naming the first look and field the sheet cannot show or sell.</summary>
    public static void Check(GarageFile garage, string file)
    {
        if (garage.looks.Count > MaxLooks)
            throw ContentException.AtField(file, "looks", $"{garage.looks.Count} looks, but the garage sheet shows at most {MaxLooks}");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < garage.looks.Count; i++)
        {
            var data = garage.looks[i] ?? throw ContentException.AtField(file, $"looks[{i}]", "is empty (null)");
            string at = $"looks[{i}]";
            if (string.IsNullOrWhiteSpace(data.id)) throw ContentException.AtField(file, at + ".id", "a look needs an ID");
            if (!ids.Add(data.id)) throw ContentException.AtField(file, at + ".id", $"'{data.id}' is the ID of an earlier look");
            if (string.IsNullOrWhiteSpace(data.name)) throw ContentException.AtField(file, at + ".name", $"look '{data.id}' needs a name");
            if (data.slot == GarageSlot.Helmet && data.style == HelmetStyle.None)
                throw ContentException.AtField(file, at + ".style", $"helmet '{data.id}' needs a style (Helmet or Crown)");
        }
    }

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

    private static Material Paint(GarageLookData data) => data.pattern switch
    {
        PaintPattern.Stripes => new Material(data.color, "stripes") { textureScale = new System.Numerics.Vector2(3, 3) },
        PaintPattern.Checker => new Material(data.color, "checker") { textureScale = new System.Numerics.Vector2(3, 3) },
        _ => new Material(data.color),
    };
}
