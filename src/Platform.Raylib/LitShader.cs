// The world's GLSL 330 shader and the pass that draws with it: Lambert from one directional light plus
// ambient, the vertex colour, the material colour and a texture (multiplied, or painted over as a decal),
// then fog toward the horizon colour with distance. Uniforms are only sent when their value changes.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal sealed unsafe class LitShader : IDisposable
{
    // Lighting runs per vertex: flat-shaded meshes carry one normal per face, so per vertex is exact there
    // and leaves the software rasteriser less to do per pixel. Fog follows the view depth, which is affine
    // in position and so interpolates exactly even across the huge ground triangles.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 uvTransform;   // xy scale, zw offset
        uniform vec3 lightDir;      // the way the light travels
        uniform float ambient;
        uniform vec3 viewPos;
        uniform vec3 viewForward;
        uniform vec2 fogRange;      // start, end; end <= start turns fog off
        uniform vec4 surface;       // x unlit, y decal, z alpha cut, w opaque
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragLight;
        out float fragDepth;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDir), 0.0);
            // A touch more ambient from the sky than from the ground keeps shaded sides from going flat.
            float sky = mix(0.82, 1.08, n.y * 0.5 + 0.5);
            fragLight = mix(ambient * sky + (1.0 - ambient) * diffuse, 1.0, surface.x);
            fragColor = colDiffuse * vertexColor;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragDepth = dot(world - viewPos, viewForward);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragLight;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 surface;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            float paint = surface.y * tex.a;
            vec3 albedo = mix(fragColor.rgb * tex.rgb, tex.rgb, paint);
            float coverage = mix(tex.a, 1.0, surface.y);
            float alpha = fragColor.a * coverage;
            // Opaque surfaces only cut by the texture, so a colour's own alpha never makes them vanish.
            if (mix(alpha, coverage, surface.w) < surface.z) discard;
            float fog = fogRange.y > fogRange.x ? smoothstep(fogRange.x, fogRange.y, fragDepth) : 0.0;
            finalColor = vec4(mix(albedo * fragLight, fogColor, fog), mix(alpha, 1.0, surface.w));
        }
        """;

    private readonly int _uvTransform, _lightDir, _ambient, _viewPos, _viewForward, _fogColor, _fogRange, _surface;
    private readonly int _mvp, _model, _normal, _colour, _sampler;
    private Matrix4x4 _viewProjection;
    private uint _boundTexture;
    private Vector4 _lastColour = new(float.NaN);
    private Vector4 _lastUv = new(float.NaN);
    private Vector4 _lastSurface = new(float.NaN);
    private Vector2 _lastFog = new(float.NaN);

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
        _uvTransform = GetShaderLocation(Shader, "uvTransform");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _ambient = GetShaderLocation(Shader, "ambient");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _viewForward = GetShaderLocation(Shader, "viewForward");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _surface = GetShaderLocation(Shader, "surface");
        _mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        _model = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        _normal = Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
        _colour = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        _sampler = Shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
    }

    public Shader Shader { get; private set; }

    /// <summary>Light, eye and fog colour for the whole frame.</summary>
    public void SetFrame(Vector3 lightDirection, float ambient, Vector3 viewPosition, Vector3 viewForward, Vector3 fogColor)
    {
        var light = lightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(lightDirection) : -Vector3.UnitY;
        SetShaderValue(Shader, _lightDir, light, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, Math.Clamp(ambient, 0f, 1f), ShaderUniformDataType.Float);
        SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewForward, viewForward, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
    }

    public void SetFog(float start, float end)
    {
        var fog = new Vector2(start, end);
        if (fog == _lastFog) return;
        _lastFog = fog;
        SetShaderValue(Shader, _fogRange, fog, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per draw: uv scale and offset, and how the surface is shaded.</summary>
    public void SetSurface(Vector2 uvScale, Vector2 uvOffset, bool unlit, bool decal, bool opaque)
    {
        var uv = new Vector4(uvScale, uvOffset.X, uvOffset.Y);
        if (uv != _lastUv)
        {
            _lastUv = uv;
            SetShaderValue(Shader, _uvTransform, uv, ShaderUniformDataType.Vec4);
        }
        // Opaque surfaces cut out texels that are mostly clear (dashed paint); blended ones drop only empty ones.
        var surface = new Vector4(unlit ? 1f : 0f, decal ? 1f : 0f, opaque ? 0.5f : 0.004f, opaque ? 1f : 0f);
        if (surface != _lastSurface)
        {
            _lastSurface = surface;
            SetShaderValue(Shader, _surface, surface, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Binds the shader for a run of draws, with rlgl's current view and projection. Nothing else may
    /// draw until End.</summary>
    /// <remarks>raylib's DrawMesh switches the program on and off around every call, which with a shader of
    /// our own costs the software renderer more than the draw itself; keeping it bound halves the cost.</remarks>
    public void Begin()
    {
        // rlgl hands out matrices in its own layout, where the product below reads projection after view.
        _viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.EnableShader(Shader.Id);
        int unit = 0;
        Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = uint.MaxValue;
    }

    public void SetTexture(uint id)
    {
        if (id == _boundTexture) return;
        _boundTexture = id;
        Rlgl.EnableTexture(id);
    }

    public void SetColour(Platform.Core.Color colour)
    {
        var c = new Vector4(colour.R, colour.G, colour.B, colour.A);
        if (c == _lastColour) return;
        _lastColour = c;
        Rlgl.SetUniform(_colour, &c, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>One uploaded mesh with a world matrix in the engine's row-vector form.</summary>
    public bool Draw(in Mesh mesh, in Matrix4x4 world)
    {
        // A collapsed scale has no inverse and nothing to show.
        if (!Matrix4x4.Invert(world, out var inverse)) return false;
        var model = Matrix4x4.Transpose(world);
        Rlgl.SetUniformMatrix(_mvp, _viewProjection * model);
        Rlgl.SetUniformMatrix(_model, model);
        // The inverse transpose of rlgl's model matrix, which is the inverse of the row-vector one.
        Rlgl.SetUniformMatrix(_normal, inverse);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        return true;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (Shader.Id == 0) return;
        UnloadShader(Shader);
        Shader = default;
    }
}
