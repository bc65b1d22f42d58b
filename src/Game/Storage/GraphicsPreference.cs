using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Storage;

/// <summary>The player's graphics quality in the preferences; a value that names no quality reads as no choice.</summary>
public static class GraphicsPreference
{
    public static GraphicsQuality? Read(PreferenceStore prefs)
    {
        var stored = (GraphicsQuality)prefs.GetInt(PrefKeys.GraphicsQuality);
        return Enum.IsDefined(stored) ? stored : null;
    }

    public static void Write(PreferenceStore prefs, GraphicsQuality quality) => prefs.SetInt(PrefKeys.GraphicsQuality, (int)quality);
}
