using System.Globalization;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>Shows a smoothed frames-per-second figure, in real time, in the label of the object named "FPS".</summary>
public class FPS : Component
{
    public const string LabelName = "FPS";
    /// <summary>Weight of the newest frame in the moving average of the frame duration.</summary>
    const double NewestFrameWeight = 0.1;

    /// <summary>Smoothed frame duration in seconds of real time. Game time stops under adverts and the pause menu
    /// while frames go on being drawn, so it would show a rate climbing without bound; the real clock never stops.
    /// Kept in double so that a steady 60 fps reads 600 in the first frame and then 60 / (1 - 0.9^n).</summary>
    double deltaTime;
    UiText FPStext = null!;

    protected override void OnStart() =>
        FPStext = App.Find(LabelName)?.GetComponent<UiText>()
            ?? throw new InvalidOperationException($"FPS needs an active object named \"{LabelName}\" with a text label.");

    protected override void OnUpdate()
    {
        deltaTime += (Clock.UnscaledDeltaTime - deltaTime) * NewestFrameWeight;
        FPStext.Text = Label(deltaTime > 0 ? 1.0 / deltaTime : 0.0);
    }

    /// <summary>The counter's text for a rate, with one decimal in the player's own number format: "FPS 29.8".</summary>
    public static string Label(double framesPerSecond) =>
        "FPS " + framesPerSecond.ToString("0.0", CultureInfo.CurrentCulture);
}
