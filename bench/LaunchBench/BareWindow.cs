using Engine.Desktop;
using Raylib_cs;

namespace LaunchBench;

/// <summary>The floor to compare with: a .NET process that opens a Raylib window of the same size and draws a second of frames.</summary>
static class BareWindow
{
    public static double PeakResidentMiB()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "LaunchBench bare");
        for (var i = 0; i < 60 && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawRectangle(100, 100, 400, 300, Color.Orange);
            Raylib.EndDrawing();
        }
        var peak = PeakResident.MiB();
        Raylib.CloseWindow();
        return peak;
    }
}
