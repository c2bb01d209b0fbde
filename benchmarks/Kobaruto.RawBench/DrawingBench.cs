using System.Diagnostics;
using Kobaruto.Engine.Rendering.Snapshot;
using RL = Raylib_cs.Raylib;

namespace RawBench;

/// <summary>
/// Draws a scene the desktop program exported (--draw-export) in a window of the export's size,
/// the camera turning as the engine's bench turns it, and prints the frame times measured from a
/// second after the export's moment, as the engine measures its own after its clock stopped.
///   Kobaruto.RawBench --drawing FILE SECONDS FONT [SCREENSHOT.png, written in the working folder at the end]
/// </summary>
internal static class DrawingBench
{
    public static int Run(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: Kobaruto.RawBench --drawing FILE SECONDS FONT [SCREENSHOT.png]");
            return 2;
        }
        DrawSnapshot snapshot;
        try
        {
            snapshot = DrawSnapshotFile.Read(args[0]);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Error: the drawing '{args[0]}' cannot be read: {e.Message}");
            return 2;
        }
        double seconds = double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        RL.InitWindow(snapshot.Width, snapshot.Height, "raw drawing");
        DrawingScene scene;
        try
        {
            scene = new DrawingScene(snapshot);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"Error: the drawing '{args[0]}' cannot be drawn: {e.Message}");
            RL.CloseWindow();
            return 2;
        }
        var font = DrawingUi.LoadFont(args[2], snapshot.Ui);
        var ui = new DrawingUi(snapshot.Ui, scene.Textures, font);
        double warmUp = snapshot.TakenAtSeconds + 1.0;
        var times = new List<double>(20000);
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            scene.Draw((float)clock.Elapsed.TotalSeconds);
            ui.Draw();
            RL.EndDrawing();
            double after = clock.Elapsed.TotalSeconds;
            if (last >= warmUp) times.Add((after - last) * 1000.0);
            last = after;
            if (after >= warmUp + seconds) break;
        }
        if (args.Length > 3) RL.TakeScreenshot(args[3]);
        times.Sort();
        double P(double f) => times.Count == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(f * times.Count) - 1, 0, times.Count - 1)];
        Console.WriteLine($"Raw ({snapshot.Width}x{snapshot.Height}, drawing of {snapshot.Pieces.Count} pieces): frames {times.Count}  median {P(0.5):0.00} ms  p95 {P(0.95):0.00} ms  p99 {P(0.99):0.00} ms");
        Console.WriteLine($"Pieces drawn {scene.LastDrawn} in the last frame");
        scene.Dispose();
        RL.UnloadFont(font);
        RL.CloseWindow();
        return 0;
    }
}
