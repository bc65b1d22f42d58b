using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Packages.ColorPicker;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>
/// A faint full-screen wash of slowly drifting colours behind the main menu, over the garage: a four-corner
/// gradient whose corners <see cref="BackGroundEffect"/> moves. It shows only while the main menu does.
/// </summary>
static class MenuBackdrop
{
    /// <summary>Just under the menu's canvas.</summary>
    const int SortOrder = MenuScreens.CanvasSortOrder - 1;
    /// <summary>Enough to colour the garage without hiding it.</summary>
    static readonly Color Wash = new(0.85f, 0.85f, 0.85f, 0.24f);
    /// <summary>The corner that never drifts (bottom-right) stays the garage's own dark tone.</summary>
    static readonly Color[] StartCorners = [new(0.9f, 0.2f, 0.4f), new(0.2f, 0.5f, 0.95f), new(0.95f, 0.6f, 0.2f), new(0.05f, 0.06f, 0.1f)];

    public static void Build(GameApp app, SceneObject mainMenu)
    {
        var canvas = Ui.Canvas(app, "MenuBackdrop", SortOrder);
        var image = Ui.Image(canvas, "Backdrop", UiPlace.Fill(), color: Wash, preserveAspect: false);
        var gradient = image.Owner.AddComponent<FourCornerGradient>();
        gradient.Corners = [.. StartCorners];
        image.Owner.AddComponent<BackGroundEffect>();
        canvas.AddComponent(new ActiveMirror { source = mainMenu, target = image.Owner });
    }
}
