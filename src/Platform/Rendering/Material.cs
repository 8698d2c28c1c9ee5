// How a surface is drawn: colour, texture (a content path, or the name of a texture recipe the game
// registered with the renderer), texture scale and offsets by property name, unlit, transparent.
// Shared by reference between renderers unless a renderer asks for its own copy.
using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

public sealed class Material
{
    /// <summary>The main texture's property name.</summary>
    public const string MainTexture = "_MainTex";

    public Color color = Color.White;
    public string? texture;
    public Vector2 textureScale = Vector2.One;
    public Dictionary<string, Vector2> textureOffsets = new();
    public bool unlit;
    public bool transparent;

    public Material() { }

    public Material(Color color, string? texture = null)
    {
        this.color = color;
        this.texture = texture;
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexture);
        set => SetTextureOffset(MainTexture, value);
    }

    public void SetTextureOffset(string property, Vector2 offset) => textureOffsets[property] = offset;

    /// <summary>The offset set for the property, zero when none was.</summary>
    public Vector2 GetTextureOffset(string property) =>
        textureOffsets.TryGetValue(property, out var offset) ? offset : Vector2.Zero;

    /// <summary>An independent copy (its own offset table).</summary>
    public Material Clone()
    {
        var copy = (Material)MemberwiseClone();
        copy.textureOffsets = new Dictionary<string, Vector2>(textureOffsets);
        return copy;
    }

    public override string ToString() => $"Material({color}{(texture == null ? "" : ", " + texture)})";
}
