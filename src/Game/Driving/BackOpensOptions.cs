using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Driving;

/// <summary>Esc on a track with no panel open opens the options panel, the track's pause; the panel's own Esc closes it.</summary>
public sealed class BackOpensOptions : Component
{
    public Options options = null!;

    protected override void OnUpdate()
    {
        if (App.System<UiSystem>().Panels.BackPressed) options.Options_Button();
    }
}
