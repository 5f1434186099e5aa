/*
 * Opens a window, presents one blank frame and exits.
 */
using Raylib_cs;

// Set before InitWindow, which logs at info level.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.EndDrawing();
Raylib.CloseWindow();
