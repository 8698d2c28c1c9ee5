// What the garage's price list must hold before its looks are built: at most a sheet of looks, each with
// an ID of its own, a name, and a style where it is a helmet, and no colour a bot wears. A fault names the
// file, the look and the field.
using Game.UI.GarageScreen;
using Platform.Core;

namespace Game.Content;

public static class GarageCheck
{
    /// <summary>The sheet's rows, each chosen by a number key.</summary>
    public const int MaxLooks = 9;

    /// <summary>Colours nearer than this (straight-line distance in 0..255 RGB) to a bot's read as that bot's.</summary>
    public const float MinBotColourDistance = 64f;

    /// <summary>Throws a ContentException naming the first look whose colour is too close to a bot's colour:
    /// the player wearing it could not be told from that bot.</summary>
    public static void CheckColours(GarageFile garage, string file, IReadOnlyList<(string name, Color color)> bots)
    {
        for (int i = 0; i < garage.looks.Count; i++)
        {
            if (garage.looks[i] is not { } look) continue;
            foreach (var (field, colour) in new[] { ("color", (Color?)look.color), ("secondColor", look.secondColor) })
            {
                if (colour is not { } c) continue;
                foreach (var (name, bot) in bots)
                    if (Distance(c, bot) < MinBotColourDistance)
                        throw ContentException.AtField(file, $"looks[{i}].{field}",
                            $"look '{look.id}' ({Hex(c)}) is too close to the colour of bot '{name}' ({Hex(bot)}): the player would look like that bot");
            }
        }
    }

    private static float Distance(Color a, Color b)
    {
        float dr = (a.R - b.R) * 255f, dg = (a.G - b.G) * 255f, db = (a.B - b.B) * 255f;
        return MathF.Sqrt(dr * dr + dg * dg + db * db);
    }

    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}";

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
