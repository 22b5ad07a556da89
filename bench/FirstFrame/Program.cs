using System.Globalization;
using Raylib_cs;

// Opens a window the size of the game's, draws the given number of plain frames (one by default) and closes: the
// least any raylib program does before its first frame.
int frames = args.Length >= 2 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare raylib window");
for (int i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.DrawText("first frame", 20, 20, 40, Color.DarkGray);
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
