// Checks shared by the mesh tests: every triangle wound outward from a centre, with flat normals.
using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

internal static class MeshAssert
{
    /// <summary>(v1 - v0) x (v2 - v0) points away from the centre and matches the normals of all three vertices.</summary>
    public static void WoundOutwardAndFlat(MeshData mesh, Vector3 centre)
    {
        Assert.NotEmpty(mesh.Indices);
        Assert.Equal(0, mesh.Indices.Count % 3);
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.LengthSquared() > 1e-12f, $"triangle {t / 3} is degenerate");
            var wound = Vector3.Normalize(cross);
            Assert.True(Vector3.Dot(wound, (a + b + c) / 3 - centre) > 0, $"triangle {t / 3} faces inward");
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(wound, mesh.Normals[mesh.Indices[t + k]]) > 0.999f, $"triangle {t / 3} is not flat-shaded");
        }
    }
}
