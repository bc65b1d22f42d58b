using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Flow;

/// <summary>F3 shows or hides the frame counter; the choice holds for the rest of the run, in every scene.</summary>
public class FpsToggle : Component
{
    public const Key ToggleKey = Key.F3;
    /// <summary>Whether the counter is shown; the command line's --fps starts a run with it on.</summary>
    public static bool Shown { get; set; }

    /// <summary>The counter's canvas, drawn only while shown.</summary>
    public UiCanvas overlay = null!;

    protected override void OnStart() => overlay.Enabled = Shown;

    protected override void OnUpdate()
    {
        if (!Input.WasKeyPressed(ToggleKey)) return;
        Shown = !Shown;
        overlay.Enabled = Shown;
    }
}
