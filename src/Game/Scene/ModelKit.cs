// Builds toy-like models out of coloured primitives, merged into one mesh each so that a model is
// one draw call; vertex colours carry the parts' colours.
using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Scene;

public sealed class ModelKit
{
    private readonly List<(MeshData mesh, Matrix4x4 transform)> _parts = new();

    public ModelKit Add(MeshData mesh, Color color, Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null)
    {
        var tinted = mesh.Copy();
        tinted.Colors.Clear();
        for (int i = 0; i < tinted.Positions.Count; i++) tinted.Colors.Add(color);
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) *
                Matrix4x4.CreateFromQuaternion(Rotations.Euler(eulerDegrees ?? Vector3.Zero)) *
                Matrix4x4.CreateTranslation(position);
        _parts.Add((tinted, m));
        return this;
    }

    public MeshData Build() => MeshData.Merge(_parts);
}
