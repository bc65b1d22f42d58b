using System.Numerics;
using PaintShop.Desktop.Rendering;
using Raylib_cs;

namespace PaintShop.Desktop;

/// <summary>
/// A small window that tells why the game will not start, for a player who started it from a desktop icon and never
/// sees the terminal: it shows for a few seconds, or until it is clicked, closed or a key is pressed.
/// </summary>
static class RefusalWindow
{
    const int Width = 640, Height = 200, Margin = 28;
    const float ShowSeconds = 6f;
    const float TextSize = 24f, HeadingSize = 30f;
    static readonly Color Background = new(20, 22, 28, 255);
    static readonly Color Accent = new(236, 64, 122, 255);

    /// <summary>Shows <paramref name="message"/>; does nothing where no window can open (no display, no OpenGL 3.3),
    /// as the game's own window check finds.</summary>
    public static void Show(string message)
    {
        if (WindowUnavailableException.BeforeOpening() != null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Width, Height, DesktopWindow.Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        using (var fonts = new FontLibrary())
        {
            var lines = new List<string>();
            TextLayout.Lines(message, Width - 2 * Margin, line => Raylib.MeasureTextEx(fonts.Regular, line, TextSize, 0f).X, lines);
            double closeAt = Raylib.GetTime() + ShowSeconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetTime() < closeAt && Raylib.GetKeyPressed() == 0
                   && !Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Background);
                Raylib.DrawRectangle(0, 0, 8, Height, Accent);
                Raylib.DrawTextEx(fonts.Bold, "Paint Shop cannot start", new Vector2(Margin, Margin), HeadingSize, 0f, Color.White);
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(fonts.Regular, lines[i], new Vector2(Margin, Margin + HeadingSize + 16f + i * (TextSize + 6f)), TextSize, 0f,
                        new Color(200, 204, 214, 255));
                Raylib.EndDrawing();
            }
        }
        Raylib.CloseWindow();
    }
}
