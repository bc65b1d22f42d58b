using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>Keeps an object shown exactly while another one is: the menu's backdrop follows the main menu.</summary>
public sealed class ActiveMirror : Component
{
    public SceneObject source = null!;
    public SceneObject target = null!;

    protected override void OnLateUpdate()
    {
        if (target.ActiveSelf != source.ActiveSelf) target.SetActive(source.ActiveSelf);
    }
}
