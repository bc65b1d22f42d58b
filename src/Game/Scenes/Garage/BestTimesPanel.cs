using System.Numerics;
using PaintShop.Game.Driving;
using PaintShop.Content.Tracks;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// The track list's "Best times": a row for each track and a column for each car, holding the best lap of that car
/// on that track ("--" where there is none), read from the preferences each time the list opens.
/// </summary>
public sealed class BestTimesPanel : Component
{
    public const string Name = "BestTimes";
    /// <summary>The panel's width in reference pixels, which its columns share.</summary>
    public const float Width = 740f;
    const float CaptionHeight = 56f, HeaderHeight = 44f, RowHeight = 70f, TrackColumn = 230f;
    static readonly Color PanelColor = new(1f, 1f, 1f, 0.05f);

    /// <summary>The time labels by track (as the list shows them) and car index.</summary>
    public UiText[,] Times = new UiText[0, 0];

    /// <summary>Builds the panel in <paramref name="place"/> of <paramref name="parent"/>.</summary>
    public static BestTimesPanel Build(SceneObject parent, UiPlace place)
    {
        var panel = Ui.Panel(parent, Name, place, PanelColor);
        var table = panel.AddComponent<BestTimesPanel>();
        Ui.Text(panel, "Caption", "BEST TIMES", UiPlace.At(UiAnchor.TopLeft, 28f, -12f, 500f, CaptionHeight), UiTheme.HeadingSize, bold: true);
        var tracks = TrackTable.All;
        var cars = CarTable.All;
        table.Times = new UiText[tracks.Count, cars.Count];
        float columnWidth = (Width - TrackColumn - 56f) / cars.Count;
        float top = 12f + CaptionHeight;
        for (int c = 0; c < cars.Count; c++)
            Ui.Text(panel, "Car" + c, ShortName(cars[c]), UiPlace.At(UiAnchor.TopLeft, 28f + TrackColumn + c * columnWidth, -top, columnWidth, HeaderHeight),
                UiTheme.CaptionSize, TextAlign.Center, UiTheme.TextMuted, bold: true);
        for (int t = 0; t < tracks.Count; t++)
        {
            float y = top + HeaderHeight + t * RowHeight;
            Ui.Text(panel, "Track" + t, tracks[t].Title, UiPlace.At(UiAnchor.TopLeft, 28f, -y, TrackColumn, RowHeight), UiTheme.BodySize, bold: true);
            for (int c = 0; c < cars.Count; c++)
                table.Times[t, c] = Ui.Text(panel, $"Time{t}_{c}", LapTimes.None,
                    UiPlace.At(UiAnchor.TopLeft, 28f + TrackColumn + c * columnWidth, -y, columnWidth, RowHeight), UiTheme.BodySize, TextAlign.Center);
        }
        return table;
    }

    protected override void OnActivate() => Refresh();

    /// <summary>Reads the nine best laps again.</summary>
    public void Refresh()
    {
        var tracks = TrackTable.All;
        for (int t = 0; t < Times.GetLength(0); t++)
            for (int c = 0; c < Times.GetLength(1); c++)
            {
                int ms = LapTimes.Best(Prefs, tracks[t].SceneName, CarTable.All[c].TextureName);
                Times[t, c].Text = ms > 0 ? LapTimes.Format(ms) : LapTimes.None;
                Times[t, c].Color = ms > 0 ? UiTheme.Text : UiTheme.TextMuted;
            }
    }

    /// <summary>"LANCER EVO": the car's own name, as its tag in the garage shows it.</summary>
    static string ShortName(CarEntry car) => car.Row.DisplayName.ToUpperInvariant();
}
