using System.Numerics;
using PaintShop.Content.Tracks;
using PaintShop.Game.Characters;
using PaintShop.Game.Driving;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Driving;

/// <summary>
/// The timed lap of a driving scene: a trigger volume across the road at the start line and at each checkpoint of
/// the track's lap, the lap timer, the ghost of the selected car, and the lap's place on the driving screen (the
/// times under the way back, the split and the lap's result under the title).
/// </summary>
public static class LapSetup
{
    public const string TimerName = "LapTimer";
    public const string StartLineName = "StartLine", CheckpointName = "Checkpoint";
    public const string GhostToggleName = "GhostToggle";
    public const string HudName = "LapHud";
    /// <summary>The trigger volumes reach this high over the road and this far along it.</summary>
    const float GateHeight = 5f, GateDepth = 1f;
    /// <summary>Over the track's other screens, under the options panel's sort order.</summary>
    const int SortOrder = 4;
    const float PanelWidth = 400f, PanelHeight = 200f, Below = 96f + 24f;
    static readonly Color PanelColor = new(0.05f, 0.055f, 0.075f, 0.62f);

    /// <summary>The lap of <paramref name="track"/>, generated for <paramref name="row"/>; its best laps are kept under the row's scene name.</summary>
    public static LapTimer Build(GameApp app, TrackRow row, Track track)
    {
        string sceneName = row.SceneName;
        var lap = track.Lap;
        var holder = new SceneObject(app, TimerName);
        var timer = holder.AddComponent(new LapTimer { TrackName = sceneName, Checkpoints = lap.Checkpoints.Count });
        Gate(app, StartLineName, lap.Start, LapRules.StartLine, timer);
        for (int i = 0; i < lap.Checkpoints.Count; i++) Gate(app, CheckpointName + (i + 1), lap.Checkpoints[i], i, timer);

        int car = Math.Clamp(HumanController.SelectedCar, 0, CarTable.All.Count - 1);
        timer.GhostCar = GhostCar.Build(app, CarTable.All[car].Row);
        BuildHud(app, timer);
        timer.GhostToggle = app.FindIncludingInactive(GhostToggleName)?.GetComponent<UiToggle>();
        timer.GhostToggle?.AddValueChanged(timer.GhostToggled);
        return timer;
    }

    static void Gate(GameApp app, string name, Content.Tracks.LapGate gate, int index, LapTimer timer)
    {
        var obj = new SceneObject(app, name);
        obj.Transform.Position = gate.Centre;
        obj.Transform.Rotation = MathUtil.LookRotation(gate.Forward, Vector3.UnitY);
        obj.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = new Vector3(0f, GateHeight / 2, 0f),
            Size = new Vector3(2 * gate.HalfWidth, GateHeight, GateDepth),
        });
        obj.AddComponent(new LapGateTrigger { Index = index, Timer = timer });
    }

    static void BuildHud(GameApp app, LapTimer timer)
    {
        var canvas = Ui.Canvas(app, HudName, SortOrder);
        float top = DrivingShell.TopRowY + Below;
        var panel = Ui.Panel(canvas, "LapTimes", UiPlace.At(UiAnchor.TopLeft, 40f, -top, PanelWidth, PanelHeight), PanelColor);
        Ui.Text(panel, "Caption", "LAP", UiPlace.At(UiAnchor.TopLeft, 24f, -12f, 200f, 36f), UiTheme.CaptionSize, TextAlign.Left, UiTheme.TextMuted, bold: true);
        timer.CurrentText = Ui.Text(panel, "Current", LapTimes.None, UiPlace.At(UiAnchor.TopLeft, 24f, -40f, PanelWidth - 48f, 76f), 64f, TextAlign.Left, bold: true);
        timer.LastText = Ui.Text(panel, "Last", "", UiPlace.At(UiAnchor.TopLeft, 24f, -118f, PanelWidth - 48f, 36f), UiTheme.BodySize, TextAlign.Left, UiTheme.TextMuted);
        timer.BestText = Ui.Text(panel, "Best", "", UiPlace.At(UiAnchor.TopLeft, 24f, -154f, PanelWidth - 48f, 36f), UiTheme.BodySize, TextAlign.Left, UiTheme.Text);
        timer.SplitText = Ui.Text(canvas, "Split", "", UiPlace.At(UiAnchor.Top, 0f, -top, 520f, 90f), 76f, TextAlign.Center, bold: true);
        timer.MessageText = Ui.Text(canvas, "LapMessage", "", UiPlace.At(UiAnchor.Top, 0f, -(top + 96f), 1100f, 70f), 48f, TextAlign.Center, bold: true);
        timer.SplitText.Owner.SetActive(false);
        timer.MessageText.Owner.SetActive(false);
    }
}
