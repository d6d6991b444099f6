using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The bare reference the window benchmark divides by: a 540x960 window drawing N vertex-coloured triangles
// as one mesh a frame (uploaded anew each frame, as the game does), scattered over the middle of the
// screen the way a puzzle's shards lie, with or without a 4x multisampled window. It prints the same
// once-a-second line as the game's --frame-report.
int triangles = args.Length > 0 ? int.Parse(args[0]) : 1000;
bool msaa = args.Length > 1 && args[1] == "msaa";

RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0));
RL.InitWindow(540, 960, "baseline");
RL.SetTargetFPS(60);

var random = new Random(7);
int vertices = 3 * triangles;
var positions = new float[3 * vertices];
var colours = new byte[4 * vertices];
for (int t = 0; t < triangles; t++)
{
    float cx = 270 + (random.NextSingle() - 0.5f) * 420, cy = 430 + (random.NextSingle() - 0.5f) * 420;
    byte r = (byte)random.Next(256), g = (byte)random.Next(256), b = (byte)random.Next(256);
    for (int k = 0; k < 3; k++)
    {
        int v = 3 * t + k;
        positions[3 * v] = cx + (random.NextSingle() - 0.5f) * 40;
        positions[3 * v + 1] = cy + (random.NextSingle() - 0.5f) * 40;
        colours[4 * v] = r;
        colours[4 * v + 1] = g;
        colours[4 * v + 2] = b;
        colours[4 * v + 3] = 255;
    }
}

Mesh mesh;
unsafe
{
    mesh = new Mesh
    {
        VertexCount = vertices,
        TriangleCount = triangles,
        Vertices = (float*)RL.MemAlloc((uint)(positions.Length * sizeof(float))),
        Colors = (byte*)RL.MemAlloc((uint)colours.Length),
    };
    RL.UploadMesh(ref mesh, true);
}
var material = RL.LoadMaterialDefault();

var process = Process.GetCurrentProcess();
long frames = 0;
double next = 0;
while (!RL.WindowShouldClose())
{
    RL.BeginDrawing();
    RL.ClearBackground(new Color(230, 236, 240, 255));
    Rlgl.DisableBackfaceCulling();
    RL.UpdateMeshBuffer(mesh, 0, positions.AsSpan(), 0);
    RL.UpdateMeshBuffer(mesh, 3, colours.AsSpan(), 0);
    RL.DrawMesh(mesh, material, Matrix4x4.Identity);
    RL.EndDrawing();

    frames++;
    double now = RL.GetTime();
    if (now < next) continue;
    next = now + 1;
    process.Refresh();
    Console.WriteLine($"frame-report frames={frames} cpu_ms={process.TotalProcessorTime.TotalMilliseconds:F0} wall_ms={now * 1000:F0} draws=1 triangles={triangles} quality={(msaa ? "msaa" : "none")}");
}
RL.CloseWindow();
