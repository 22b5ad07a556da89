using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ShopGame.Desktop.Hosting;
using ShopGame.Desktop.Rendering;
using ShopGame.Engine;
using ShopGame.Render.Bench;
using ShopGame;

// Run on the virtual screen, as the window tests do:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Render.Bench [-- --frames 300 --rounds 3]
// For 0, 50 and 200 customers it draws the shop, then a bare raylib program drawing as many unit cubes, one
// DrawMesh each, at the shapes' places, then an empty frame (clear and swap, which both pay alike); rounds alternate
// between the three and the median round counts. Options: --customers 0,50,200 the crowds to time, --plain draws the game with batching and instancing off,
// --msaa on|off|auto chooses multisampling as the game's option does (auto by default; --no-msaa is --msaa off), --screenshot DIR keeps the game's last frame at each count,
// --render-scales 1,0.75,0.5 times the game at each render scale in turn within every round (one line each), --no-shadows draws without the contact shadows.
const float FrameTime = 1f / 60f;
int frames = 300;
int rounds = 3;
bool plain = false;
var multisamplingMode = Multisampling.Auto;
string? screenshots = null;
int[] crowds = [0, 50, 200];
float[] scales = [1f];
bool shadows = true;
// --remerge [changes]: what merging the scenery again costs when one thing in it changes (RemergeBench).
if (args.Length > 0 && args[0] == "--remerge") return RemergeBench.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 20);
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--plain": plain = true; break;
        case "--no-msaa": multisamplingMode = Multisampling.Off; break;
        case "--msaa": multisamplingMode = HostOptions.Parse(["--msaa", args[++i]]).Multisampling; break;
        case "--screenshot": screenshots = args[++i]; break;
        case "--customers": crowds = args[++i].Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray(); break;
        case "--render-scales": scales = args[++i].Split(',').Select(c => float.Parse(c, CultureInfo.InvariantCulture)).ToArray(); break;
        case "--no-shadows": shadows = false; break;
        default:
            Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --frames N, --rounds N, --customers 0,50,200, --plain, --msaa on|off|auto, --no-msaa, --screenshot DIR, --render-scales 1,0.75,0.5, --no-shadows");
            return 2;
    }
}
if (!BenchWindow.Open("ShopGame render benchmark", multisamplingMode, out bool multisampling)) return 4;
var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
var renderer = new SceneRenderer(TextPainter.Prepare().Result, new RenderSettings { Batching = !plain, Multisampled = multisampling })
{
    Shadows = shadows,
};
var bare = new BarePerMesh();
var collector = new SceneCollector();

var world = new World(new MemoryPreferences(), log: new Log());
ShopScene.Build(world);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{size.X}x{size.Y}{(multisampling ? " with 4x multisampling" : "")}, {frames} frames a round, {rounds} rounds, " +
    $"renderer {(plain ? "per-mesh (batching off)" : "batched and instanced")}{(shadows ? "" : ", no shadows")}, load {Load()}"));

int present = 0;
foreach (int customers in crowds)
{
    CrowdWalker.Spawn(world, customers - present);
    present = customers;
    for (int i = 0; i < 120; i++) world.Tick(FrameTime);
    // Long enough for what stays put to settle and be merged, so that the rounds time the steady state.
    DrawGame(world, renderer, size, StaticSet.SettleFrames + 5);

    var gameRounds = scales.Select(_ => new List<Timing>()).ToArray();
    var bareRounds = new List<double>();
    var emptyRounds = new List<double>();
    for (int r = 0; r < rounds; r++)
    {
        // The scales take turns within a round, so that what else the machine does weighs on them alike.
        for (int k = 0; k < scales.Length; k++)
        {
            renderer.RenderScale = scales[k];
            gameRounds[k].Add(DrawGame(world, renderer, size, frames));
        }
        renderer.RenderScale = 1f;
        bare.SetPlaces(Places(world, collector));
        var camera = ViewCamera.For(world.MainCamera, size).ToRaylib();
        bareRounds.Add(DrawBare(bare, camera, frames));
        emptyRounds.Add(DrawEmpty(frames));
    }
    double bareMs = bareRounds.Order().ElementAt(rounds / 2);
    double emptyMs = emptyRounds.Order().ElementAt(rounds / 2);
    for (int k = 0; k < scales.Length; k++)
    {
        var game = gameRounds[k].OrderBy(t => t.DrawMs).ElementAt(rounds / 2);
        string scale = scales.Length == 1 && scales[0] == 1f ? "" : string.Create(CultureInfo.InvariantCulture, $" at render scale {scales[k]:0.00}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"customers {customers,3}{scale}: {bare.Count} shapes; game draw {game.DrawMs:F2} ms ({game.SubmitMs:F2} ms before the swap; tick {game.TickMs:F2} ms, " +
            $"{1000.0 / (game.DrawMs + game.TickMs):F0} fps; {game.Counters}; {game.DrawBytes} bytes allocated drawing); bare per-mesh {bareMs:F2} ms; " +
            $"empty frame {emptyMs:F2} ms; ratio {game.DrawMs / bareMs:F2}, " +
            $"{Math.Max(game.DrawMs - emptyMs, 0) / Math.Max(bareMs - emptyMs, 1e-3):F2} past the empty frame"));
        if (screenshots != null)
        {
            renderer.RenderScale = scales[k];
            string suffix = scale == "" ? "" : string.Create(CultureInfo.InvariantCulture, $"-{scales[k] * 100:0}");
            Screenshot(world, renderer, size, Path.Combine(screenshots, $"render-bench-{customers}{suffix}.png"));
            renderer.RenderScale = 1f;
        }
    }
}
Console.WriteLine($"load after: {Load()}");
bare.Dispose();
renderer.Dispose();
Raylib.CloseWindow();
return 0;

static Timing DrawGame(World world, SceneRenderer renderer, Vector2 size, int frames)
{
    long tick = 0, draw = 0, submit = 0, allocated = 0;
    for (int f = 0; f < frames; f++)
    {
        long a = Stopwatch.GetTimestamp();
        world.Tick(FrameTime);
        long b = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(world, size);
        allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        long s = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long c = Stopwatch.GetTimestamp();
        tick += b - a;
        draw += c - b;
        submit += s - b;
    }
    return new Timing(Ms(tick, frames), Ms(draw, frames), Ms(submit, frames), allocated / frames, renderer.Counters.ToString());
}

static double DrawBare(BarePerMesh bare, Camera3D camera, int frames)
{
    var background = new Raylib_cs.Color(217, 230, 239, 255);
    long start = Stopwatch.GetTimestamp();
    for (int f = 0; f < frames; f++) bare.Draw(camera, background);
    return Ms(Stopwatch.GetTimestamp() - start, frames);
}

static double DrawEmpty(int frames)
{
    var background = new Raylib_cs.Color(217, 230, 239, 255);
    long start = Stopwatch.GetTimestamp();
    for (int f = 0; f < frames; f++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.EndDrawing();
    }
    return Ms(Stopwatch.GetTimestamp() - start, frames);
}

static void Screenshot(World world, SceneRenderer renderer, Vector2 size, string path)
{
    Raylib.BeginDrawing();
    renderer.Draw(world, size);
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}

static Matrix4x4[] Places(World world, SceneCollector collector)
{
    collector.Collect(world);
    var places = new Matrix4x4[collector.Shapes.Count];
    for (int i = 0; i < places.Length; i++) places[i] = MirrorSpace.ToRaylib(collector.Shapes[i].WorldMatrix);
    return places;
}

static double Ms(long ticks, int frames) => ticks * 1000.0 / Stopwatch.Frequency / frames;

static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

/// <summary>Per frame: the world's tick, the whole draw with the swap, and the part before the swap (the renderer's own work).</summary>
internal readonly record struct Timing(double TickMs, double DrawMs, double SubmitMs, long DrawBytes, string Counters);
