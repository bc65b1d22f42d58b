using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>
/// The graphics quality and the render scale in the settings panel: one button a quality and one a scale, the
/// chosen ones lit; a choice takes effect at once and is kept in the preferences. The note says, in a player's words, which quality suits this computer, and when a change of
/// multisampling waits for the next start.
/// </summary>
public class GraphicsOptions : Component
{
    /// <summary>The buttons of <see cref="GraphicsQuality.Low"/>, <see cref="GraphicsQuality.Medium"/> and <see cref="GraphicsQuality.High"/>, in that order.</summary>
    public UiButton[] QualityButtons = [];
    /// <summary>The buttons of the render scales, in the order of <see cref="GraphicsSettings.RenderScales"/>.</summary>
    public UiButton[] ScaleButtons = [];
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

    /// <summary>A render scale button: its place in <see cref="ScaleButtons"/> names the scale.</summary>
    public void ChooseScale(UiButton button)
    {
        int index = Array.IndexOf(ScaleButtons, button);
        if (index < 0) return;
        int percent = GraphicsSettings.RenderScales[index];
        Settings.RenderScale = percent;
        GraphicsPreference.WriteRenderScale(Prefs, percent);
        Refresh();
    }

    public void Refresh()
    {
        var settings = Settings;
        for (int i = 0; i < QualityButtons.Length; i++)
            QualityButtons[i].Tints = Qualities[i] == settings.Quality ? chosenTints : otherTints;
        for (int i = 0; i < ScaleButtons.Length; i++)
            ScaleButtons[i].Tints = GraphicsSettings.RenderScales[i] == settings.RenderScale ? chosenTints : otherTints;
        Note_Text.Text = Advice(settings.Recommended) + (settings.NeedsRestart ? "\nAnti-aliasing changes at the next start." : "");
    }

    /// <summary>What the quality picked for this computer is for, as a player would put it.</summary>
    public static string Advice(GraphicsQuality recommended) => recommended switch
    {
        GraphicsQuality.Low => "Low: best for computers without a graphics card.",
        GraphicsQuality.Medium => "Medium: best for computers with a modest graphics card.",
        GraphicsQuality.High => "High: best for computers with a graphics card.",
        _ => throw new ArgumentOutOfRangeException(nameof(recommended), recommended, "Not a graphics quality."),
    };

    public static string Label(GraphicsQuality quality) => quality.ToString().ToUpperInvariant();

    public static string ScaleLabel(int percent) => $"{percent} %";
}
