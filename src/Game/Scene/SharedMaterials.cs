// Materials shared by many templates, so that the renderer can batch them.
using Platform.Core;
using Platform.Rendering;

namespace Game.Scene;

public static class SharedMaterials
{
    /// <summary>White, so that a model's vertex colours show as they are.</summary>
    public static readonly Material VertexColoured = new(Color.White);
}
