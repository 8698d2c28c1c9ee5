// The world's GLSL 330 shader: Lambert from one directional light plus ambient, the vertex colour,
// the material colour and a texture (multiplied, or painted over as a decal), then fog toward the
// horizon colour with distance. Uniforms are only sent when their value changes.
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

internal sealed class LitShader : IDisposable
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
    private Vector4 _lastUv = new(float.NaN);
    private Vector4 _lastSurface = new(float.NaN);
    private Vector2 _lastFog = new(float.NaN);

    public LitShader()
    {
        string vs = VertexSource, fs = FragmentSource;
        const string MinVs = "#version 330\nin vec3 vertexPosition; in vec2 vertexTexCoord; in vec4 vertexColor; uniform mat4 mvp; uniform vec4 colDiffuse; out vec2 fragTexCoord; out vec4 fragColor; out float fragLight; out float fragDepth; void main(){ fragTexCoord=vertexTexCoord; fragColor=vertexColor*colDiffuse; fragLight=1.0; fragDepth=0.0; gl_Position=mvp*vec4(vertexPosition,1.0);} ";
        const string MinFs = "#version 330\nin vec2 fragTexCoord; in vec4 fragColor; in float fragLight; in float fragDepth; uniform sampler2D texture0; out vec4 finalColor; void main(){ finalColor = texture(texture0, fragTexCoord)*fragColor*fragLight; }";
        var mode = Environment.GetEnvironmentVariable("RC_SH");
        if (mode == "1") { vs = MinVs; fs = MinFs; }
        if (mode == "2") { fs = MinFs; }
        if (mode == "3") { vs = MinVs; }
        Shader = LoadShaderFromMemory(vs, fs);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
        _uvTransform = GetShaderLocation(Shader, "uvTransform");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _ambient = GetShaderLocation(Shader, "ambient");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _viewForward = GetShaderLocation(Shader, "viewForward");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _surface = GetShaderLocation(Shader, "surface");
    }

    public Shader Shader { get; private set; }

    /// <summary>Light, eye and fog for the whole pass.</summary>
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
        // Opaque surfaces cut out texels that are mostly clear (lane dashes); blended ones drop only empty ones.
        var surface = new Vector4(unlit ? 1f : 0f, decal ? 1f : 0f, opaque ? 0.5f : 0.004f, opaque ? 1f : 0f);
        if (surface != _lastSurface)
        {
            _lastSurface = surface;
            SetShaderValue(Shader, _surface, surface, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        if (Shader.Id == 0) return;
        UnloadShader(Shader);
        Shader = default;
    }
}
