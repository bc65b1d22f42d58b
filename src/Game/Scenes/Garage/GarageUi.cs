using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>Pieces the garage's screens share: the dimmed backdrop of a dialog and a dialog with a title and a close button.</summary>
static class GarageUi
{
    static readonly Color ShadeColor = new(0.02f, 0.02f, 0.03f, 0.55f);
    public const float DialogInset = 44f;
    const float TitleHeight = 64f;
    const float CloseButtonHeight = 84f;
    const float CloseButtonWidth = 280f;

    /// <summary>A full-screen dim layer that also keeps presses from reaching the controls under it.</summary>
    public static SceneObject Shade(SceneObject parent, string name)
    {
        var shade = Ui.Image(parent, name, UiPlace.Fill(), color: ShadeColor, preserveAspect: false);
        shade.RaycastTarget = true;
        return shade.Owner;
    }

    /// <summary>
    /// A dialog: a root object (inactive) holding the shade and a centred panel with a title at the top and a
    /// close button at the bottom. Returns the root, the panel (for the body) and the close button.
    /// </summary>
    public static (SceneObject Root, SceneObject Panel, UiButton Close) Dialog(SceneObject parent, string name, string title,
        Vector2 size, string closeLabel = "CLOSE")
    {
        var root = Ui.Node(parent, name, UiPlace.Fill());
        Shade(root, "Shade");
        var panel = Ui.Panel(root, "Panel", UiPlace.Sized(size.X, size.Y));
        Ui.Title(panel, "Title", title, UiPlace.Band(true, TitleHeight, DialogInset) with { Position = new Vector2(0f, -DialogInset) });
        var close = Ui.Button(panel, "Close", closeLabel, UiPlace.At(UiAnchor.Bottom, 0f, DialogInset, CloseButtonWidth, CloseButtonHeight),
            style: UiButtonStyle.Secondary);
        root.SetActive(false);
        return (root, panel, close);
    }

    /// <summary>The part of a dialog's panel between its title and its close button.</summary>
    public static UiPlace DialogBody => UiPlace.Fill(new UiPadding(DialogInset, DialogInset + TitleHeight + 28f, DialogInset,
        DialogInset + CloseButtonHeight + 28f));
}
