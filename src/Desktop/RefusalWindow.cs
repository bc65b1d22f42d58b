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

    /// <summary>Shows <paramref name="message"/>; does nothing where there is no display to show it on.</summary>
    public static void Show(string message)
    {
        if (!HasDisplay()) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitWindow(Width, Height, DesktopWindow.Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        using (var fonts = new FontLibrary())
        {
            var lines = Wrap(fonts.Regular, message, TextSize, Width - 2 * Margin);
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

    /// <summary>X11 or Wayland on Linux and the BSDs; Windows and macOS always have their desktop.</summary>
    static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, size, 0f).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
