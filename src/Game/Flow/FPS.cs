using System.Globalization;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>Shows a smoothed frames-per-second figure, in game time, in the label of the object named "FPS".</summary>
public class FPS : Component
{
    public const string LabelName = "FPS";
    /// <summary>Weight of the newest frame in the moving average of the frame duration.</summary>
    const double NewestFrameWeight = 0.1;

    /// <summary>Smoothed frame duration in seconds of game time; kept in double so that a steady 60 fps reads 600
    /// in the first frame and then 60 / (1 - 0.9^n), not 599.9999.</summary>
    double deltaTime;
    UiText FPStext = null!;

    protected override void OnStart() =>
        FPStext = App.Find(LabelName)?.GetComponent<UiText>()
            ?? throw new InvalidOperationException($"FPS needs an active object named \"{LabelName}\" with a text label.");

    protected override void OnUpdate()
    {
        deltaTime += (Clock.DeltaTime - deltaTime) * NewestFrameWeight;
        // The general form: at most seven significant digits, in the player's own number format.
        FPStext.Text = (1.0 / deltaTime).ToString("G7", CultureInfo.CurrentCulture);
    }
}
