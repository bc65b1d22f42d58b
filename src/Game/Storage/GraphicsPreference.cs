using PaintShop.Platform.Graphics;
using PaintShop.Platform.Storage;

namespace PaintShop.Game.Storage;

/// <summary>The player's graphics quality and render scale in the preferences; a value that names neither reads as no choice.</summary>
public static class GraphicsPreference
{
    public static GraphicsQuality? Read(PreferenceStore prefs)
    {
        var stored = (GraphicsQuality)prefs.GetInt(PrefKeys.GraphicsQuality);
        return Enum.IsDefined(stored) ? stored : null;
    }

    public static void Write(PreferenceStore prefs, GraphicsQuality quality) => prefs.SetInt(PrefKeys.GraphicsQuality, (int)quality);

    public static int? ReadRenderScale(PreferenceStore prefs)
    {
        int stored = prefs.GetInt(PrefKeys.RenderScale);
        return GraphicsSettings.IsRenderScale(stored) ? stored : null;
    }

    public static void WriteRenderScale(PreferenceStore prefs, int percent) => prefs.SetInt(PrefKeys.RenderScale, percent);
}
