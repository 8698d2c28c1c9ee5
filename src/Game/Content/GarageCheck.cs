// What the garage's price list must hold before its looks are built: at most a sheet of looks, each with
// an ID of its own, a name, and a style where it is a helmet. A fault names the file, the look and the field.
using Game.UI.GarageScreen;

namespace Game.Content;

public static class GarageCheck
{
    /// <summary>The sheet's rows, each chosen by a number key.</summary>
    public const int MaxLooks = 9;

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
}
