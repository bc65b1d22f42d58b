using PaintShop.Game.Painting;
using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The garage's keys: Esc that no open panel took leaves painting (asking first about unsaved strokes), or pauses the walking view; Space jumps while walking.</summary>
public sealed class GarageKeys : Component
{
    public Menu menu = null!;
    public HumanController walker = null!;
    public PauseMenu pause = null!;
    /// <summary>Asks before unsaved strokes are left behind.</summary>
    public UnsavedWork unsaved = null!;

    protected override void OnUpdate()
    {
        if (App.System<UiSystem>().Panels.BackPressed) Back();
        if (Input.WasKeyPressed(Key.Space) && walker.IsActiveAndEnabled) walker.Jump();
    }

    void Back()
    {
        if (menu.CarPaint_Obj.ActiveSelf) unsaved.Ask(menu.PaintBack);
        else if (menu.HumanControllers_Obj.ActiveSelf) pause.Open();
    }
}
