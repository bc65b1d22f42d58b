using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// Tells the player in the paint screen when a save did not reach the disk ("Could not save: disk full"); the
/// message stays until a later save succeeds. The label's object (its bar) is shown only while it has a message.
/// </summary>
public sealed class SaveStatusLabel : Component
{
    public TexturePainter painter = null!;
    public UiText label = null!;

    protected override void OnCreate() => painter.SaveFinished += Show;

    protected override void OnDestroy() => painter.SaveFinished -= Show;

    void Show(SaveOutcome outcome)
    {
        label.Text = outcome.Saved ? "" : outcome.Message;
        label.Owner.Transform.Parent!.Owner.SetActive(!outcome.Saved);
    }
}
