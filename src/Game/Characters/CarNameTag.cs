using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Game.Storage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Characters;

/// <summary>
/// Names the car that Paint and Select Car will use, in a tag over its roof, while the walker touches it: standing
/// between two cars, the player sees which one it is.
/// </summary>
public sealed class CarNameTag : Component
{
    /// <summary>The tag over the roof: this far above the car's root, in metres.</summary>
    const float AboveRoot = 1.9f;

    /// <summary>The tag: a rectangle on a screen-space canvas, anchored at the canvas's lower left, its pivot at its foot.</summary>
    public SceneObject tag = null!;
    public UiText label = null!;
    public UiCanvas canvas = null!;

    protected override void OnLateUpdate()
    {
        var body = HumanController.carBody_Obj;
        var camera = Camera.Main(App);
        int index = body is { Exists: true } ? CarTable.IndexOfRoot(body.Root.Name) : -1;
        var screen = index >= 0 && camera != null ? camera.WorldToScreenPoint(body!.Root.Transform.Position + new Vector3(0f, AboveRoot, 0f)) : default;
        bool shown = index >= 0 && screen.Z > 0f;
        if (tag.ActiveSelf != shown) tag.SetActive(shown);
        if (!shown) return;
        label.Text = CarTable.All[index].Row.DisplayName;
        tag.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(screen.X, screen.Y) / canvas.Scale;
    }
}
