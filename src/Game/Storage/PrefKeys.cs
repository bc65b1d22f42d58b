using System.Diagnostics.CodeAnalysis;

namespace PaintShop.Game.Storage;

/// <summary>
/// Every stored preference key of the game, exactly as stored (case-sensitive). A key that was never
/// written reads 0; flags are integers and only the value 1 counts as set.
/// </summary>
public static class PrefKeys
{
    /// <summary>Integer: paint rights left; entering painting mode uses one.</summary>
    public const string RemainingPaintCount = "RemainingPaintCount";
    /// <summary>Flag: the first paint right has been granted.</summary>
    public const string BoyamaBaslangic = "BoyamaBaslangic";

    /// <summary>Flag: a painted body texture of this name has been saved to its PNG file. The key is the texture's name.</summary>
    public const string LancerEvo = "LancerEvo";
    public const string Scirocco = "Scirocco";
    public const string M3E46 = "M3E46";

    /// <summary>Flag: the options panel's first-run defaults have been written.</summary>
    public const string MusicStart = "MusicStart";
    /// <summary>Float: music volume.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public const string Music_Volume = "Music_Volume";
    /// <summary>Float: master volume of all sound.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public const string Global_Volume = "Global_Volume";
    /// <summary>Integer: steering method, 0 device tilt, 1 steering wheel, 2 left and right buttons.</summary>
    [SuppressMessage("Naming", "CA1707", Justification = "Name fixed by the game's behaviour")]
    public const string InputSelect_int = "InputSelect_int";

    /// <summary>Integer, our own beside the nine above: the graphics quality the player chose, 1 low, 2 medium, 3 high; 0 lets the game choose.</summary>
    public const string GraphicsQuality = "GraphicsQuality";

    /// <summary>Integer, our own: the render scale the player chose, in percent of the window (100, 85 or 70); 0 takes the quality's own.</summary>
    public const string RenderScale = "RenderScale";

    /// <summary>Flag, our own: the paint screen's "Join strokes" is on, so a held drag paints a continuous line.</summary>
    public const string JoinStrokes = "JoinStrokes";

    /// <summary>Flag, our own: the paint screen's "Mirror" is on, so every mark is also laid on the far side of the car.</summary>
    public const string MirrorPaint = "MirrorPaint";

    /// <summary>Integers, our own: the paint screen's colour history, newest first, one colour a slot (0 to 7) as its red,
    /// green, blue and alpha bytes from the highest byte down; an empty slot reads 0.</summary>
    public static string ColourHistory(int slot) => $"ColourHistory{slot}";

    /// <summary>Flag, our own: the ghost of the best lap is not shown on the tracks (the options panel's "Ghost car" is off).</summary>
    public const string GhostHidden = "GhostHidden";

    /// <summary>Integer, our own: the best lap of the car whose body texture is <paramref name="car"/> on the track scene
    /// <paramref name="track"/>, in milliseconds; 0 when there is none.</summary>
    public static string BestLap(string track, string car) => "BestLap_" + track + "_" + car;
    /// <summary>Integer, our own: the day of that best lap as year × 10000 + month × 100 + day.</summary>
    public static string BestLapDate(string track, string car) => "BestLapDate_" + track + "_" + car;

    /// <summary>Integer, our own, one per car: this prefix and the car's flag key name the finish of its paint
    /// (0 gloss, 1 satin, 2 matte, 3 metallic, 4 chrome).</summary>
    public const string FinishPrefix = "Finish_";

    /// <summary>The value a flag holds when it is set.</summary>
    public const int FlagSet = 1;
}
