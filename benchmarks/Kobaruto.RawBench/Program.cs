using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The bench scene written as a plain raylib program: each shape uploaded once, the copies in view
// drawn instanced per shape and colour through a lit shader, the UI as rounded rectangles and text. Its frame times are the
// yardstick for the engine's own (benchmarks/compare-raw.sh).
//   Kobaruto.RawBench SECONDS [WxH] [FONT] [SCREENSHOT.png, written in the working folder at the end]
//   Kobaruto.RawBench --drawing FILE SECONDS FONT [SCREENSHOT.png]: a scene the desktop program exported (DrawingBench)
if (args is ["--drawing", .. var drawing]) return RawBench.DrawingBench.Run(drawing);
double seconds = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10;
var size = (args.Length > 1 ? args[1] : "540x960").Split('x');
int width = int.Parse(size[0]), height = int.Parse(size[1]);
string fontPath = args.Length > 2 ? args[2] : Path.Combine(AppContext.BaseDirectory, "content", "fonts", "ipagp.ttf");

RL.SetTraceLogLevel(TraceLogLevel.Warning);
// The same kind of window as the game's, so their cold starts compare.
RL.SetConfigFlags(ConfigFlags.ResizableWindow);
RL.InitWindow(width, height, "raw bench");
var font = RawBench.Fonts.Load(fontPath);
var scene = new RawBench.Scene();
var ui = new RawBench.Ui(font, width / 1080f);

var times = new List<double>(20000);
var clock = Stopwatch.StartNew();
double last = 0, start = 0;
bool measuring = false, first = true;
while (!RL.WindowShouldClose())
{
    double now = clock.Elapsed.TotalSeconds;
    RL.BeginDrawing();
    RL.ClearBackground(new Raylib_cs.Color(245, 230, 245, 255));
    scene.Draw((float)now, width, height);
    ui.Draw(height);
    RL.EndDrawing();
    if (first)
    {
        Console.WriteLine($"First frame drawn {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after the process started.");
        first = false;
    }
    double after = clock.Elapsed.TotalSeconds;
    if (!measuring && after >= 1.0) { measuring = true; start = after; }
    else if (measuring) times.Add((after - last) * 1000.0);
    last = after;
    if (measuring && after - start >= seconds) break;
}
if (args.Length > 3) RL.TakeScreenshot(args[3]);
times.Sort();
double P(double f) => times.Count == 0 ? 0 : times[Math.Clamp((int)Math.Ceiling(f * times.Count) - 1, 0, times.Count - 1)];
Console.WriteLine($"Raw ({width}x{height}): frames {times.Count}  median {P(0.5):0.00} ms  p95 {P(0.95):0.00} ms  p99 {P(0.99):0.00} ms");
scene.Dispose();
RL.UnloadFont(font);
RL.CloseWindow();
return 0;
