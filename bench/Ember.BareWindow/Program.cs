using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a 1280x720 window, draws one cleared frame and prints how long after the program's start
// that frame was done, counted the way the game counts its own first frame.
Raylib.SetTraceLogLevel(TraceLogLevel.None);
Raylib.InitWindow(1280, 720, "Bare first frame");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(120, 170, 220, 255));
Raylib.EndDrawing();
using var self = Process.GetCurrentProcess();
var seconds = (DateTime.Now - self.StartTime).TotalSeconds;
Raylib.CloseWindow();
Console.WriteLine(seconds.ToString("0.000", CultureInfo.InvariantCulture));
return 0;
