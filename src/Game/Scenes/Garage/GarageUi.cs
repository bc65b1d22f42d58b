using System.Numerics;
using PaintShop.Content.Art;
using PaintShop.Game.Flow;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Game.Scenes.Garage;

/// <summary>Pieces the garage's screens share: the dimmed backdrop of a dialog and a dialog with a title and a close button.</summary>
static class GarageUi
{
    /// <summary>Dark enough that the panel beneath a dialog no longer reads through it.</summary>
    static readonly Color ShadeColor = new(0.02f, 0.02f, 0.03f, 0.72f);
    /// <summary>Opaque, so a dialog over another one reads cleanly.</summary>
    static readonly Color DialogColor = UiTheme.Panel.WithAlpha(1f);
    public const float DialogInset = 44f;
    /// <summary>The name of a dialog's title text, by which a dialog that retitles itself finds it.</summary>
    public const string TitleName = "Title";
    const float TitleHeight = 64f;
    public const float CloseButtonHeight = 84f;
    const float CloseButtonWidth = 280f;

    /// <summary>A full-screen dim layer that also keeps presses from reaching the controls under it.</summary>
    public static SceneObject Shade(SceneObject parent, string name)
    {
        var shade = Ui.Image(parent, name, UiPlace.Fill(), color: ShadeColor, preserveAspect: false);
        shade.RaycastTarget = true;
        return shade.Owner;
    }

    /// <summary>
    /// A dialog: a root object (inactive, a modal panel of the panel stack) holding the shade and a centred panel
    /// with a title at the top and a close button at the bottom. Returns the root, the panel (for the body) and
    /// the close button.
    /// </summary>
    public static (SceneObject Root, SceneObject Panel, UiButton Close) Dialog(SceneObject parent, string name, string title,
        Vector2 size, string closeLabel = "CLOSE", IconKind closeIcon = IconKind.Close)
    {
        var root = Ui.Node(parent, name, UiPlace.Fill());
        root.AddComponent<UiPanel>();
        Shade(root, "Shade");
        var panel = Ui.Panel(root, "Panel", UiPlace.Sized(size.X, size.Y), DialogColor);
        Ui.Title(panel, TitleName, title, UiPlace.Band(true, TitleHeight, DialogInset) with { Position = new Vector2(0f, -DialogInset) });
        var close = Ui.Button(panel, "Close", closeLabel, UiPlace.At(UiAnchor.Bottom, 0f, DialogInset, CloseButtonWidth, CloseButtonHeight),
            style: UiButtonStyle.Secondary).WithIcon(GameArt.Icon(closeIcon));
        root.SetActive(false);
        return (root, panel, close);
    }

    /// <summary>
    /// Puts a white glyph on a button: before its label, or alone in the middle when the label is empty. The glyph
    /// takes the label's height, so it scales with the button.
    /// </summary>
    public static UiButton WithIcon(this UiButton button, Sprite icon, float size = 0f)
    {
        var label = button.TargetText!;
        var rect = button.Owner.GetComponent<UiRect>()!;
        float height = rect.SizeDelta.Y > 0f ? rect.SizeDelta.Y : label.FontSize * 2f;
        float side = size > 0f ? size : MathF.Min(height * 0.55f, label.FontSize * 1.4f);
        bool alone = string.IsNullOrEmpty(label.Text);
        var place = alone ? UiPlace.Sized(side, side) : UiPlace.At(UiAnchor.Left, IconInset, 0f, side, side);
        Ui.Image(button.Owner, IconName, place, icon, Color.White);
        if (!alone) label.Owner.GetComponent<UiRect>()!.Stretch(new UiPadding(IconInset + side + 8f, 4f, 16f, 4f));
        return button;
    }

    public const string IconName = "Icon";
    const float IconInset = 22f;
    const float CaptionInset = 6f;

    /// <summary>A glyph over a small caption: for narrow buttons.</summary>
    public static UiButton WithStackedIcon(this UiButton button, Sprite icon, float iconSize, float captionHeight)
    {
        Ui.Image(button.Owner, "Icon", UiPlace.At(UiAnchor.Top, 0f, -10f, iconSize, iconSize), icon, Color.White);
        UiPlace.Band(false, captionHeight, CaptionInset).ApplyTo(button.TargetText!.Owner.GetComponent<UiRect>()!);
        return button;
    }

    static readonly Color StatusColor = new(0.05f, 0.055f, 0.07f, 0.92f);

    /// <summary>A status line: a box that takes no presses, shown with a message; a long one wraps onto a second line.</summary>
    public static StatusLine StatusLine(SceneObject parent, string name, UiPlace place)
    {
        var line = Ui.Node(parent, name, place);
        var box = Ui.Panel(line, "Box", UiPlace.Fill(), StatusColor);
        box.GetComponent<UiImage>()!.RaycastTarget = false;
        var label = Ui.Text(box, "Text", "", UiPlace.Fill(new UiPadding(28f, 8f, 28f, 8f)), UiTheme.BodySize, TextAlign.Center, wrap: true);
        box.SetActive(false);
        return line.AddComponent(new StatusLine { box = box, label = label });
    }

    /// <summary>The part of a dialog's panel between its title and its close button.</summary>
    public static UiPlace DialogBody => DialogBodyAbove(0f);

    /// <summary>The dialog's body ending <paramref name="rise"/> reference pixels higher, for controls above the close button.</summary>
    public static UiPlace DialogBodyAbove(float rise) => DialogBodyPart(0f, 0f, rise);

    /// <summary>The part of the dialog's body that leaves <paramref name="left"/> and <paramref name="right"/> reference
    /// pixels free at its sides and <paramref name="rise"/> above the close button, for a body of two columns.</summary>
    public static UiPlace DialogBodyPart(float left, float right, float rise = 0f) => UiPlace.Fill(new UiPadding(DialogInset + left,
        DialogInset + TitleHeight + 28f, DialogInset + right, DialogInset + CloseButtonHeight + 28f + rise));
}
