using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window of the game's size, draws one frame of text and prints the milliseconds from
// process start to that frame's swap.
var started = Process.GetCurrentProcess().StartTime;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare");
if (!Raylib.IsWindowReady()) return 2;
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawText("Ridgeline", 40, 40, 40, Color.White);
Raylib.EndDrawing();
var ms = (DateTime.Now - started).TotalMilliseconds;
Raylib.CloseWindow();
Console.WriteLine(ms.ToString("F1", CultureInfo.InvariantCulture));
return 0;
