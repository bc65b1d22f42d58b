using PaintShop.Game.Characters;
using PaintShop.Platform.Core;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// While painting, only the painted car stands in the garage: the cars beside it, with their shadows, are taken
/// away, so that from its far side no neighbour's roof covers the view or catches the paint ray. They come back
/// when painting ends. It sits on the paint screen, which is active exactly while painting.
/// </summary>
public sealed class PaintedCarFocus : Component
{
    /// <summary>The cars' root objects, by car index.</summary>
    public SceneObject[] cars = [];
    /// <summary>The shadow under each car, by car index.</summary>
    public SceneObject[] shadows = [];
    readonly List<SceneObject> hidden = new();

    protected override void OnActivate()
    {
        var body = HumanController.carBody_Obj;
        for (int i = 0; i < cars.Length; i++)
        {
            if (body != null && body.Root == cars[i]) continue;
            Hide(cars[i]);
            Hide(shadows[i]);
        }
    }

    void Hide(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        obj.SetActive(false);
        hidden.Add(obj);
    }

    protected override void OnDeactivate()
    {
        foreach (var obj in hidden) obj.SetActive(true);
        hidden.Clear();
    }
}
