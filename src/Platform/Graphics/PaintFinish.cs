namespace PaintShop.Platform.Graphics;

/// <summary>
/// How a car's paint catches the light, on top of its painted colours: the shading of a <see cref="Shading.CarPaint"/>
/// material (roughness, metalness, clear coat and flakes). The numbers are what a preference stores.
/// </summary>
public enum PaintFinish
{
    /// <summary>A deep clear coat over the colour: sharp highlights and a mirrored sky.</summary>
    Gloss = 0,
    /// <summary>A soft sheen: broad, dimmer highlights and a faint reflection.</summary>
    Satin = 1,
    /// <summary>No clear coat: the colour alone, with almost no highlight.</summary>
    Matte = 2,
    /// <summary>Fine metal flakes under the clear coat that sparkle as the light moves, and highlights tinted by the paint.</summary>
    Metallic = 3,
    /// <summary>A tinted mirror: the surroundings reflected in the paint's colour.</summary>
    Chrome = 4,
}

/// <summary>The finishes in the order a player steps through them.</summary>
public static class PaintFinishes
{
    /// <summary>Gloss, Satin, Matte, Metallic and Chrome, in that order.</summary>
    public static readonly IReadOnlyList<PaintFinish> All =
        [PaintFinish.Gloss, PaintFinish.Satin, PaintFinish.Matte, PaintFinish.Metallic, PaintFinish.Chrome];

    /// <summary>The finish a stored number names, or Gloss for a number that names none (an old or edited file).</summary>
    public static PaintFinish FromStored(int value) =>
        value >= 0 && value < All.Count ? All[value] : PaintFinish.Gloss;

    /// <summary>The name a player reads.</summary>
    public static string Label(PaintFinish finish) => finish switch
    {
        PaintFinish.Gloss => "Gloss",
        PaintFinish.Satin => "Satin",
        PaintFinish.Matte => "Matte",
        PaintFinish.Metallic => "Metallic",
        PaintFinish.Chrome => "Chrome",
        _ => throw new ArgumentOutOfRangeException(nameof(finish), finish, "Not a paint finish."),
    };

    /// <summary>The finish after (or, <paramref name="forward"/> false, before) <paramref name="finish"/>, wrapping round.</summary>
    public static PaintFinish Step(PaintFinish finish, bool forward)
    {
        int count = All.Count;
        return All[((int)finish + (forward ? 1 : count - 1)) % count];
    }
}
