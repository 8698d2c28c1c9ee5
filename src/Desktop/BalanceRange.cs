// Reads the balance tool's level range: "A-B" or a single level number.
namespace Desktop;

internal static class BalanceRange
{
    public static bool TryParse(string text, out int first, out int last)
    {
        first = last = 0;
        var parts = text.Split('-', 2, StringSplitOptions.TrimEntries);
        if (!int.TryParse(parts[0], out first)) return false;
        last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], out last)) return false;
        return first >= 1 && last >= first;
    }
}
