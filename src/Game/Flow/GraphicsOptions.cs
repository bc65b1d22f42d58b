using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>
/// The graphics quality in the settings panel: one button a quality, the chosen one lit; a choice takes effect
/// at once and is kept in the preferences. The note names the graphics driver and the quality that suits it,
/// and says when a change of multisampling waits for the next start.
/// </summary>
public class GraphicsOptions : Component
{
    /// <summary>The buttons of <see cref="GraphicsQuality.Low"/>, <see cref="GraphicsQuality.Medium"/> and <see cref="GraphicsQuality.High"/>, in that order.</summary>
    public UiButton[] QualityButtons = [];
    public UiText Note_Text = null!;
    public UiTints chosenTints, otherTints;

    static readonly GraphicsQuality[] Qualities = [GraphicsQuality.Low, GraphicsQuality.Medium, GraphicsQuality.High];

    GraphicsSettings Settings => App.System<GraphicsSettings>();

    protected override void OnActivate() => Refresh();

    /// <summary>A quality button: its place in <see cref="QualityButtons"/> names the quality.</summary>
    public void ChooseQuality(UiButton button)
    {
        int index = Array.IndexOf(QualityButtons, button);
        if (index < 0) return;
        Settings.Quality = Qualities[index];
        GraphicsPreference.Write(Prefs, Qualities[index]);
        Refresh();
    }

    public void Refresh()
    {
        var settings = Settings;
        for (int i = 0; i < QualityButtons.Length; i++)
            QualityButtons[i].Tints = Qualities[i] == settings.Quality ? chosenTints : otherTints;
        string driver = settings.Renderer.Length > 0 ? settings.Renderer : "this graphics driver";
        Note_Text.Text = $"{Label(settings.Recommended)} suits {driver}." +
            (settings.NeedsRestart ? "\nAnti-aliasing changes at the next start." : "");
    }

    public static string Label(GraphicsQuality quality) => quality.ToString().ToUpperInvariant();
}
