// The layer table: layer 0 is "Default"; a game names the others it uses. Masks are built from names.
// Layers run from 0 to 31.
namespace Platform.Physics;

public static class LayerMask
{
    private static readonly string[] Names = BuildNames();
    private static readonly object Gate = new();

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        return names;
    }

    /// <summary>Names a layer. Naming a layer again with its own name does nothing; giving a name that
    /// another layer has, or renaming a named layer, is a mistake and throws.</summary>
    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a layer name cannot be empty", nameof(name));
        lock (Gate)
        {
            if (Names[layer] == name) return;
            if (Names[layer].Length > 0) throw new InvalidOperationException($"layer {layer} is already named '{Names[layer]}'");
            int other = NameToLayer(name);
            if (other >= 0) throw new InvalidOperationException($"the name '{name}' is already layer {other}'s");
            Names[layer] = name;
        }
    }

    /// <summary>Every layer.</summary>
    public const int All = ~0;

    /// <summary>The layer of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }
}
