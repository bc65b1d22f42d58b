using PaintShop.Game.Characters;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Painting;

/// <summary>
/// The paint screen's finish button: shows the finish of the car being painted and steps it to the next one on a
/// press. The finish is the body material's, so the car shows it at once, and it is stored for that car straight away:
/// it is a choice of look, like the colours' picker, not part of the painted pixels that Save keeps.
/// </summary>
public sealed class FinishChooser : Component
{
    /// <summary>The button whose label names the finish.</summary>
    public UiButton button = null!;

    protected override void OnCreate() => button.AddClick(_ => Step(true));

    protected override void OnActivate() => ShowLabel();

    /// <summary>Moves the painted car to the next (or previous) finish and keeps it.</summary>
    public void Step(bool forward)
    {
        if (HumanController.bodyMaterial is not { } body) return;
        body.Finish = PaintFinishes.Step(body.Finish, forward);
        CarFinishes.Write(Prefs, CarTable.All[HumanController.SelectedCar], body.Finish);
        ShowLabel();
    }

    void ShowLabel() =>
        button.TargetText!.Text = PaintFinishes.Label(HumanController.bodyMaterial?.Finish ?? PaintFinish.Gloss).ToUpperInvariant();
}
