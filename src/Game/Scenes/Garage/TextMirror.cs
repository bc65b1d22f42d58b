using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>Shows another label's text: the paints-left count of the paint screen also rides on the Paint button.</summary>
public sealed class TextMirror : Component
{
    public UiText source = null!;
    public UiText target = null!;

    protected override void OnLateUpdate() => target.Text = source.Text;
}
