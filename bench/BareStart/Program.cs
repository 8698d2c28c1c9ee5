// A bare raylib program: the game's window (540 x 960, resizable, titled Kitbash), a small GLSL 330 shader
// lighting one cube, a line of text, and the same log line as the game once the first frame is shown.
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// raylib finds these attribute and uniform names by itself when the shader loads, so renaming one
// cuts off its data. The zero fourth component keeps translation out of the normal, and light runs
// from 0.35 facing away to 1.0 facing the lamp.
const string vertex = """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matNormal;
    out float light;
    void main()
    {
        vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        light = 0.35 + 0.65 * max(dot(n, normalize(vec3(0.4, 1.0, 0.3))), 0.0);
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """;
const string fragment = """
    #version 330
    in float light;
    uniform vec4 colDiffuse;
    out vec4 finalColor;
    void main() { finalColor = vec4(colDiffuse.rgb * light, 1.0); }
    """;

// A missing or unreadable argument gives 2 frames; zero or less draws none, and then the log line
// is not written either.
int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2;
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow);
InitWindow(540, 960, "Kitbash");
SetTargetFPS(60);
var shader = LoadShaderFromMemory(vertex, fragment);
var material = LoadMaterialDefault();
material.Shader = shader;
var cube = GenMeshCube(2f, 2f, 2f);
var camera = new Camera3D(new Vector3(4f, 4f, 6f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
for (int frame = 0; frame < frames && !WindowShouldClose(); frame++)
{
    BeginDrawing();
    ClearBackground(new Color(140, 200, 255, 255));
    BeginMode3D(camera);
    unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(240, 120, 40, 255); }
    // System.Numerics builds matrices for row vectors and raylib reads them for column vectors,
    // hence the transpose.
    DrawMesh(cube, material, Matrix4x4.Transpose(Matrix4x4.CreateRotationY(frame * 0.02f)));
    EndMode3D();
    DrawText("TAP TO START", 150, 800, 40, Color.White);
    EndDrawing();
    // EndDrawing has swapped the buffers by now, so the time includes presenting the frame. Launch
    // searches standard error for this wording and parses the word after it, so text and number
    // format must stay as they are.
    if (frame == 0)
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame presented {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the process started"));
}
UnloadMesh(cube);
UnloadShader(shader);
CloseWindow();
