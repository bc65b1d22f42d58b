using System.Globalization;
using PaintShop.Desktop.Rendering;
using PaintShop.Game.Promo;
using PaintShop.Platform.Graphics;

namespace PaintShop.Desktop;

/// <summary>How the desktop host runs: from the command line, for scripted runs and screenshots.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    /// <summary>Quit after this many frames (scripted runs); null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>A run with a set number of frames is a script's: nothing waits for a player in it.</summary>
    public bool Scripted => Frames != null;
    /// <summary>Save the last frame drawn on the screen to this PNG file.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Root of the data folders; null uses the desktop's per-user folder.</summary>
    public string? DataRoot { get; init; }
    /// <summary>Game time each frame advances by in place of the real time between frames, so that a scripted run
    /// draws the same frames on any machine at any load (the benchmark's screenshots); null runs on real time.</summary>
    public float? FixedFrameSeconds { get; init; }
    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>The graphics quality to start at; null picks one that suits the graphics driver.</summary>
    public GraphicsQuality? Graphics { get; init; }
    /// <summary>The 3D view's size in percent of the window's (100, 85 or 70); null takes the stored choice, else 100.</summary>
    public int? RenderScale { get; init; }
    /// <summary>Shadow settings that replace the quality's own (the benchmark's floor); multisampling still follows <see cref="Graphics"/>.</summary>
    internal RenderQuality? RenderOverride { get; init; }
    /// <summary>False plays as without a network: every advert fails to load.</summary>
    public bool AdsOnline { get; init; } = true;
    /// <summary>Share of advert loads that find an advert, from 0 to 1.</summary>
    public double AdFillRate { get; init; } = 1.0;
    /// <summary>The games catalogue server's address; null serves the sample catalogue from inside the game.</summary>
    public string? CatalogueServer { get; init; }
    /// <summary>Show the frame counter from the start (F3 toggles it).</summary>
    public bool ShowFps { get; init; }
    /// <summary>What to run: the game, or one of the host's own test screens.</summary>
    public HostScene Scene { get; init; } = HostScene.Game;

    public const string Usage = """
        Usage: PaintShop.Desktop [options]
          --frames N         quit after N frames
          --screenshot PATH  save the last frame as a PNG file
          --size WxH         window size (default 1280x720)
          --data DIR         keep preferences, painted cars and the log under DIR
          --graphics Q       graphics quality: low, medium or high (default: the stored
                             choice, else low on software OpenGL and high otherwise)
          --render-scale P   draw the 3D view at P % of the window's size: 100, 85 or 70
                             (default: the stored choice, else 100)
          --no-vsync         do not wait for the display between frames
          --catalogue URL    fetch the games catalogue from URL/Oyunlar.xml (default: a sample served by the game)
          --fps              show the frame counter from the start (F3 toggles it)
          --ads on|off       off: no advert loads, as with no network (default on)
          --ad-fill RATE     share of advert loads that find one, 0 to 1 (default 1)
          --showcase         show the renderer's showcase scene instead of the game
          --ui-gallery       show every control of the UI toolkit instead of the game
          --version          print the game's version and quit
        """;

    /// <summary>Reads the command line; throws <see cref="ArgumentException"/> with a message for the user on a bad one.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
            options = args[i] switch
            {
                "--frames" => options with { Frames = PositiveInt(Value(), "--frames") },
                "--screenshot" => options with { ScreenshotPath = Value() },
                "--size" => WithSize(options, Value()),
                "--data" => options with { DataRoot = Value() },
                "--graphics" => options with { Graphics = Quality(Value()) },
                "--render-scale" => options with { RenderScale = Scale(Value()) },
                "--no-vsync" => options with { VSync = false },
                "--catalogue" => options with { CatalogueServer = CatalogueAddress(Value()) },
                "--fps" => options with { ShowFps = true },
                "--ads" => options with { AdsOnline = OnOff(Value(), "--ads") },
                "--ad-fill" => options with { AdFillRate = Share(Value(), "--ad-fill") },
                "--showcase" => options with { Scene = HostScene.Showcase },
                "--ui-gallery" => options with { Scene = HostScene.UiGallery },
                _ => throw new ArgumentException($"Unknown option {args[i]}."),
            };
        }
        return options;
    }

    static HostOptions WithSize(HostOptions options, string value)
    {
        var parts = value.Split('x', 'X');
        if (parts.Length != 2) throw new ArgumentException("--size takes WIDTHxHEIGHT, e.g. 1280x720.");
        return options with { Width = PositiveInt(parts[0], "--size"), Height = PositiveInt(parts[1], "--size") };
    }

    static GraphicsQuality Quality(string text) =>
        Enum.TryParse<GraphicsQuality>(text, ignoreCase: true, out var quality) && Enum.IsDefined(quality) && !char.IsDigit(text[0])
            ? quality
            : throw new ArgumentException($"--graphics takes low, medium or high, not '{text}'.");
    static int Scale(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int percent) && GraphicsSettings.IsRenderScale(percent)
            ? percent
            : throw new ArgumentException($"--render-scale takes {string.Join(", ", GraphicsSettings.RenderScales)}, not '{text}'.");

    static bool OnOff(string text, string option) => text switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ArgumentException($"{option} takes on or off, not '{text}'."),
    };

    static double Share(string text, string option) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value) && value is >= 0.0 and <= 1.0
            ? value
            : throw new ArgumentException($"{option} takes a number from 0 to 1, not '{text}'.");

    static string CatalogueAddress(string value) =>
        CatalogueSettings.IsServerAddress(value)
            ? value
            : throw new ArgumentException($"--catalogue takes an absolute http or https address, such as http://127.0.0.1:8080, not '{value}'.");

    static int PositiveInt(string text, string option) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new ArgumentException($"{option} takes a positive whole number, not '{text}'.");
}

public enum HostScene { Game, Showcase, UiGallery }
