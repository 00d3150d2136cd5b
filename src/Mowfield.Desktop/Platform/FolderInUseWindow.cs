using Raylib_cs;

namespace Mowfield.Desktop.Platform;

/// <summary>
/// What a player sees who starts the game while another copy plays on the same save: a small
/// window that says so, until it is closed, a key or the mouse is pressed, or the frame limit is
/// reached. Without a display the line on standard error is all there is.
/// </summary>
public static class FolderInUseWindow
{
    public const string Heading = "Mowfield is already running";
    public const string Hint = "Close the other window first, then start the game again.";

    private const int Width = 520, Height = 160, FrameRate = 30, HeadingSize = 28, HintSize = 18;
    private static readonly Color Background = new(34, 82, 44, 255);

    /// <param name="frames">At most this many frames, as the command line's limit, when given.</param>
    /// <param name="stop">Asked every frame: a signal ends the message too.</param>
    public static void Show(int? frames, Func<bool> stop)
    {
        // Held until raylib has a connection of its own: otherwise the probe's is the display's last client to leave.
        using DisplayHold hold = DisplayHold.Open();
        if (DisplayProbe.Check(out _) != null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, RaylibWindow.Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(FrameRate);
        Raylib.SetExitKey(KeyboardKey.Null);
        for (int frame = 0; frame < (frames ?? int.MaxValue) && !stop(); frame++)
        {
            if (Raylib.WindowShouldClose() || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            DrawCentred(Heading, 44, HeadingSize);
            DrawCentred(Hint, 96, HintSize);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    private static void DrawCentred(string text, int y, int size) =>
        Raylib.DrawText(text, (Width - Raylib.MeasureText(text, size)) / 2, y, size, Color.White);
}
