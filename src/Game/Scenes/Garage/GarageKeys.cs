using PaintShop.Game.Characters;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Input;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The garage's keys: Esc closes the top-most open dialog or else leaves painting; Space jumps while walking.</summary>
public sealed class GarageKeys : Component
{
    public Menu menu = null!;
    public HumanController walker = null!;
    /// <summary>The dialogs, top-most first, each with the operation that closes it.</summary>
    public List<(SceneObject Dialog, Action Close)> dialogs = new();

    protected override void OnUpdate()
    {
        if (Input.WasKeyPressed(Key.Escape)) Back();
        if (Input.WasKeyPressed(Key.Space) && walker.IsActiveAndEnabled) walker.Jump();
    }

    void Back()
    {
        foreach (var (dialog, close) in dialogs)
        {
            if (!dialog.ActiveInHierarchy) continue;
            close();
            return;
        }
        if (menu.CarPaint_Obj.ActiveSelf) menu.PaintBack();
    }
}
