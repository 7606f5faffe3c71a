/*
 * Opens a window, draws a single frame and writes to standard error the milliseconds from process
 * start to the end of that frame, runtime start-up included.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace LastRunner.BareWindow;

internal static class Program
{
    private static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "bare");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawText("first frame", 20, 20, 20, Color.Black);
        Raylib.EndDrawing();

        // Measured as the game measures its own (LRS_STARTUP_PROBE=1).
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // The invariant culture keeps the number's form the same on every machine. A window that
        // never opened returns 1 above without printing it.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {ms:0} ms"));
        Raylib.CloseWindow();
        return 0;
    }
}
