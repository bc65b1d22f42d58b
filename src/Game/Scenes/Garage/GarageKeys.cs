using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The garage's keys: Esc that no open panel took leaves painting; Space jumps while walking.</summary>
public sealed class GarageKeys : Component
{
    public Menu menu = null!;
    public HumanController walker = null!;

    protected override void OnUpdate()
    {
        if (App.System<UiSystem>().Panels.BackPressed && menu.CarPaint_Obj.ActiveSelf) menu.PaintBack();
        if (Input.WasKeyPressed(Key.Space) && walker.IsActiveAndEnabled) walker.Jump();
    }
}
