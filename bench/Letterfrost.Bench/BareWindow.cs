using Raylib_cs;

namespace Letterfrost.Bench;

/// <summary>"bare-window": the start-up yardstick, a Raylib-cs window of the game's size that draws one frame and says so.</summary>
internal static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.Out.WriteLine("probe ready 540x960");
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }
}
