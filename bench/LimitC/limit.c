/* The C limit beside the game: the same libraylib.so, the same window (540 x 960, resizable, "Kitbash"),
 * audio opened as the game opens it, one cube lit by a small GLSL 330 shader and a line of text.
 *   limit start N     draws N frames and prints the same first-frame line as the game after the first one
 *   limit loop S      a 60 fps loop for S seconds; prints each frame's interval in microseconds, one a line
 * raylib's functions are declared here as plain externs, so that no header is needed. */
#include <stdio.h>
#include <stdlib.h>
#include <time.h>

typedef struct { float x, y, z; } Vector3;
typedef struct { float m0, m4, m8, m12, m1, m5, m9, m13, m2, m6, m10, m14, m3, m7, m11, m15; } Matrix;
typedef struct { unsigned char r, g, b, a; } Color;
typedef struct { Vector3 position, target, up; float fovy; int projection; } Camera3D;
typedef struct { unsigned int id; int *locs; } Shader;
typedef struct { unsigned int id; int width, height, mipmaps, format; } Texture2D;
typedef struct { Texture2D texture; Color color; float value; } MaterialMap;
typedef struct { Shader shader; MaterialMap *maps; float params[4]; } Material;
typedef struct {
    int vertexCount, triangleCount;
    float *vertices, *texcoords, *texcoords2, *normals, *tangents;
    unsigned char *colors;
    unsigned short *indices;
    float *animVertices, *animNormals;
    unsigned char *boneIds;
    float *boneWeights;
    Matrix *boneMatrices;
    int boneCount;
    unsigned int vaoId;
    unsigned int *vboId;
} Mesh;

extern void SetTraceLogLevel(int level);
extern void SetConfigFlags(unsigned int flags);
extern void InitWindow(int width, int height, const char *title);
extern void InitAudioDevice(void);
extern void CloseAudioDevice(void);
extern void SetTargetFPS(int fps);
extern Shader LoadShaderFromMemory(const char *vs, const char *fs);
extern Material LoadMaterialDefault(void);
extern Mesh GenMeshCube(float width, float height, float length);
extern void BeginDrawing(void);
extern void EndDrawing(void);
extern void ClearBackground(Color color);
extern void BeginMode3D(Camera3D camera);
extern void EndMode3D(void);
extern void DrawMesh(Mesh mesh, Material material, Matrix transform);
extern void DrawText(const char *text, int x, int y, int size, Color color);
extern int WindowShouldClose(void);
extern void CloseWindow(void);

static const char *vertex =
    "#version 330\n"
    "in vec3 vertexPosition; in vec3 vertexNormal;\n"
    "uniform mat4 mvp; uniform mat4 matNormal;\n"
    "out float light;\n"
    "void main() {\n"
    "  vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));\n"
    "  light = 0.35 + 0.65 * max(dot(n, normalize(vec3(0.4, 1.0, 0.3))), 0.0);\n"
    "  gl_Position = mvp * vec4(vertexPosition, 1.0);\n"
    "}\n";
static const char *fragment =
    "#version 330\n"
    "in float light; uniform vec4 colDiffuse; out vec4 finalColor;\n"
    "void main() { finalColor = vec4(colDiffuse.rgb * light, 1.0); }\n";

static double now_ms(void)
{
    struct timespec t;
    clock_gettime(CLOCK_MONOTONIC, &t);
    return t.tv_sec * 1e3 + t.tv_nsec / 1e6;
}

int main(int argc, char **argv)
{
    int loop = argc > 1 && argv[1][0] == 'l';
    double amount = argc > 2 ? atof(argv[2]) : 2;
    SetTraceLogLevel(4); /* warnings and worse */
    SetConfigFlags(0x00000004); /* resizable */
    InitWindow(540, 960, "Kitbash");
    InitAudioDevice();
    SetTargetFPS(60);
    Shader shader = LoadShaderFromMemory(vertex, fragment);
    Material material = LoadMaterialDefault();
    material.shader = shader;
    Mesh cube = GenMeshCube(2, 2, 2);
    Camera3D camera = { { 4, 4, 6 }, { 0, 0, 0 }, { 0, 1, 0 }, 45, 0 };
    double start = now_ms(), last = start;
    for (int frame = 0; !WindowShouldClose(); frame++)
    {
        if (!loop && frame >= (int)amount) break;
        if (loop && last - start >= amount * 1000) break;
        BeginDrawing();
        ClearBackground((Color){ 140, 200, 255, 255 });
        BeginMode3D(camera);
        material.maps[0].color = (Color){ 240, 120, 40, 255 };
        float a = frame * 0.02f;
        Matrix spin = { __builtin_cosf(a), 0, __builtin_sinf(a), 0, 0, 1, 0, 0, -__builtin_sinf(a), 0, __builtin_cosf(a), 0, 0, 0, 0, 1 };
        DrawMesh(cube, material, spin);
        EndMode3D();
        DrawText("TAP TO START", 150, 800, 40, (Color){ 255, 255, 255, 255 });
        EndDrawing();
        double t = now_ms();
        if (frame == 0 && !loop) { fprintf(stderr, "first frame presented\n"); fflush(stderr); }
        if (loop && frame > 0) printf("%.0f\n", (t - last) * 1000);
        last = t;
    }
    fflush(stdout);
    CloseAudioDevice();
    CloseWindow();
    return 0;
}
