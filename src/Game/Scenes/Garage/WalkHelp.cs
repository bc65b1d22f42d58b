using PaintShop.Platform.Core;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>The walking view's help line: how to walk, and once the walker stands at a car, what it can do there.</summary>
public sealed class WalkHelp : Component
{
    public const string Walking = "WASD or the stick to walk \u00b7 Space to jump \u00b7 walk up to a car";
    public const string AtCar = "Paint it, or Select Car to drive it \u00b7 walk away for another car";

    /// <summary>Shown exactly while the walker stands at a car.</summary>
    public SceneObject carButton = null!;
    public UiText text = null!;

    protected override void OnLateUpdate()
    {
        string wanted = carButton.ActiveSelf ? AtCar : Walking;
        if (text.Text != wanted) text.Text = wanted;
    }
}
