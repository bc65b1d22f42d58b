using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.UI;

/// <summary>How a button built by <see cref="Ui.Button"/> looks.</summary>
public enum UiButtonStyle
{
    /// <summary>Filled with the accent colour: the main action of a panel.</summary>
    Primary,
    /// <summary>A quiet grey-blue: secondary actions, arrows, closing.</summary>
    Secondary,
    /// <summary>Warm orange: actions that stand out without being the main one.</summary>
    Warning,
}

/// <summary>
/// Builds UI trees in scene code with the house look of <see cref="UiTheme"/>. Every method adds one object (with
/// its parts as children) under the given parent; containers return the object, controls their component.
/// A parent outside a running game (a template) gets detached children, which join the game with it.
/// </summary>
public static class Ui
{
    /// <summary>A root canvas covering the window; higher <paramref name="sortOrder"/> draws on top.</summary>
    public static SceneObject Canvas(GameApp app, string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiRect>().Stretch();
        obj.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return app.Add(obj);
    }

    /// <summary>An empty rectangle to group and place other objects.</summary>
    public static SceneObject Node(SceneObject parent, string name, UiPlace place) => Attach(parent, New(name, place));

    /// <summary>A dark translucent rounded panel with a faint edge; it blocks presses to whatever lies behind it.</summary>
    public static SceneObject Panel(SceneObject parent, string name, UiPlace place, Color? color = null)
    {
        var obj = New(name, place);
        var image = obj.AddComponent<UiImage>();
        image.Color = color ?? UiTheme.Panel;
        image.CornerRadius = UiTheme.PanelRadius;
        image.OutlineColor = UiTheme.PanelOutline;
        image.OutlineWidth = UiTheme.OutlineWidth;
        return Attach(parent, obj);
    }

    /// <summary>An image: a sprite (kept at its aspect ratio unless told otherwise) or, without one, a rounded plain colour.</summary>
    public static UiImage Image(SceneObject parent, string name, UiPlace place, Sprite? sprite = null, Color? color = null,
        bool preserveAspect = true, float cornerRadius = 0f)
    {
        var obj = New(name, place);
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = preserveAspect;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        Attach(parent, obj);
        return image;
    }

    /// <summary>A text label.</summary>
    public static UiText Text(SceneObject parent, string name, string text, UiPlace place, float fontSize = UiTheme.BodySize,
        TextAlign align = TextAlign.Left, Color? color = null, bool bold = false, bool wrap = false)
    {
        var obj = New(name, place);
        var label = obj.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color ?? UiTheme.Text;
        label.Bold = bold;
        label.Wrap = wrap;
        Attach(parent, obj);
        return label;
    }

    /// <summary>A bold heading, centred.</summary>
    public static UiText Title(SceneObject parent, string name, string text, UiPlace place, float fontSize = UiTheme.TitleSize) =>
        Text(parent, name, text, place, fontSize, TextAlign.Center, UiTheme.Text, bold: true);

    /// <summary>A rounded button with a bold centred label (child "Label"); the click handler receives the button.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, UiPlace place, Action<UiButton>? onClick = null,
        UiButtonStyle style = UiButtonStyle.Primary)
    {
        var obj = New(name, place);
        var image = obj.AddComponent<UiImage>();
        image.CornerRadius = UiTheme.ButtonRadius;
        image.ShadowColor = UiTheme.Shadow;
        image.ShadowOffset = UiTheme.ShadowOffset;
        var button = obj.AddComponent<UiButton>();
        button.Tints = style switch
        {
            UiButtonStyle.Secondary => new UiTints(UiTheme.Secondary, UiTheme.SecondaryHover, UiTheme.SecondaryPressed, UiTheme.Disabled),
            UiButtonStyle.Warning => new UiTints(UiTheme.Warning, UiTheme.WarningHover, UiTheme.WarningPressed, UiTheme.Disabled),
            _ => new UiTints(UiTheme.Accent, UiTheme.AccentHover, UiTheme.AccentPressed, UiTheme.Disabled),
        };
        if (onClick != null) button.AddClick(onClick);
        var text = New("Label", UiPlace.Fill(new UiPadding(16f, 4f, 16f, 4f))).AddComponent<UiText>();
        text.Text = label;
        text.FontSize = UiTheme.ButtonTextSize;
        text.Align = TextAlign.Center;
        text.Color = UiTheme.Text;
        text.Bold = true;
        button.TargetText = text;
        Adopt(text.Owner, obj);
        Attach(parent, obj);
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, an accent fill up to the value and a round white handle.</summary>
    public static UiSlider Slider(SceneObject parent, string name, UiPlace place, float min = 0f, float max = 1f, float value = 0f,
        Action<UiSlider>? onChanged = null, bool wholeNumbers = false)
    {
        const float trackHeight = 12f, handleSize = 38f, half = handleSize * 0.5f;
        var obj = New(name, place);
        var slider = obj.AddComponent<UiSlider>();
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);

        var track = Bar("Track", UiPadding.All(0f), trackHeight, UiTheme.Track);
        Adopt(track, obj);
        var fillArea = New("Fill Area", MiddleBand(new UiPadding(half, 0f, half, 0f), trackHeight));
        var fill = Bar("Fill", default, 0f, UiTheme.Accent);
        var fillRect = fill.GetComponent<UiRect>()!;
        // The fill runs from the track's left end to the handle's centre: its right edge follows the value and it
        // reaches back by half a handle over the part of the track that the handle's travel leaves out.
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Pivot = new Vector2(1f, 0.5f);
        fillRect.SizeDelta = new Vector2(half, 0f);
        Adopt(fill, fillArea);
        Adopt(fillArea, obj);
        var handleArea = New("Handle Area", UiPlace.Fill(new UiPadding(half, 0f, half, 0f)));
        var handle = New("Handle", new UiPlace(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(handleSize, handleSize)));
        var handleImage = handle.AddComponent<UiImage>();
        handleImage.Sprite = UiArt.Disc;
        handleImage.ShadowColor = UiTheme.Shadow;
        handleImage.ShadowOffset = new Vector2(0f, -3f);
        Adopt(handle, handleArea);
        Adopt(handleArea, obj);

        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<UiRect>();
        slider.TargetImage = handleImage;
        if (onChanged != null) slider.AddValueChanged(onChanged);
        Attach(parent, obj);
        return slider;
    }

    /// <summary>A check box with a label on its right; the whole row flips it. While on, the box is accent-filled with a white tick.</summary>
    public static UiToggle Toggle(SceneObject parent, string name, string label, UiPlace place, bool isOn = false,
        Action<UiToggle>? onChanged = null)
    {
        const float box = 44f, labelGap = 18f;
        var obj = New(name, place);
        var toggle = obj.AddComponent<UiToggle>();

        var background = New("Background", UiPlace.At(UiAnchor.Left, 0f, 0f, box, box));
        var backgroundImage = background.AddComponent<UiImage>();
        backgroundImage.CornerRadius = UiTheme.ControlRadius;
        backgroundImage.OutlineColor = new Color(1f, 1f, 1f, 0.22f);
        backgroundImage.OutlineWidth = UiTheme.OutlineWidth;
        var checkmark = New("Checkmark", UiPlace.Fill());
        var checkImage = checkmark.AddComponent<UiImage>();
        checkImage.Color = UiTheme.Accent;
        checkImage.CornerRadius = UiTheme.ControlRadius;
        checkImage.RaycastTarget = false;
        var glyph = New("Glyph", UiPlace.Fill(4f)).AddComponent<UiImage>();
        glyph.Sprite = UiArt.Check;
        glyph.RaycastTarget = false;
        Adopt(glyph.Owner, checkmark);
        Adopt(checkmark, background);
        Adopt(background, obj);

        var text = New("Label", UiPlace.Fill(new UiPadding(box + labelGap, 0f, 0f, 0f))).AddComponent<UiText>();
        text.Text = label;
        text.FontSize = UiTheme.BodySize;
        text.Color = UiTheme.Text;
        toggle.TargetText = text;
        Adopt(text.Owner, obj);

        toggle.Tints = new UiTints(new Color(0.17f, 0.185f, 0.23f), new Color(0.25f, 0.27f, 0.33f), new Color(0.12f, 0.13f, 0.16f), UiTheme.Disabled);
        toggle.TargetImage = backgroundImage;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = checkmark;
        if (onChanged != null) toggle.AddValueChanged(onChanged);
        Attach(parent, obj);
        return toggle;
    }

    /// <summary>A rectangle that places its children in a grid (see <see cref="UiGridLayout"/>).</summary>
    public static SceneObject Grid(SceneObject parent, string name, UiPlace place, Vector2 cellSize, int columns,
        Vector2? spacing = null, UiPadding padding = default)
    {
        var obj = New(name, place);
        var grid = obj.AddComponent<UiGridLayout>();
        grid.CellSize = cellSize;
        grid.Columns = columns;
        grid.Spacing = spacing ?? new Vector2(16f, 16f);
        grid.Padding = padding;
        return Attach(parent, obj);
    }

    /// <summary>A rectangle that places its children in a row or, when <paramref name="vertical"/>, a column (see <see cref="UiRowLayout"/>).</summary>
    public static SceneObject Row(SceneObject parent, string name, UiPlace place, bool vertical, float spacing = 16f,
        UiPadding padding = default, bool stretchAcross = true)
    {
        var obj = New(name, place);
        var row = obj.AddComponent<UiRowLayout>();
        row.Vertical = vertical;
        row.Spacing = spacing;
        row.Padding = padding;
        row.StretchAcross = stretchAcross;
        return Attach(parent, obj);
    }

    static UiPlace MiddleBand(UiPadding inset, float height) => new(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f),
        new Vector2((inset.Left - inset.Right) * 0.5f, 0f), new Vector2(-inset.Horizontal, height));

    static SceneObject Bar(string name, UiPadding inset, float height, Color color)
    {
        var obj = New(name, height > 0f ? MiddleBand(inset, height) : UiPlace.Fill(inset));
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = height > 0f ? height * 0.5f : 6f;
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>A UI object not yet in any tree: a widget builds its parts under it, then <see cref="Attach"/>es it.</summary>
    public static SceneObject Detached(string name, UiPlace place) => New(name, place);

    static SceneObject New(string name, UiPlace place)
    {
        var obj = new SceneObject(name);
        place.ApplyTo(obj.AddComponent<UiRect>());
        return obj;
    }

    static void Adopt(SceneObject child, SceneObject parent) => child.Transform.SetParent(parent.Transform, false);

    /// <summary>Puts a finished detached tree under <paramref name="parent"/>; in a running game its components start now.</summary>
    public static SceneObject Attach(SceneObject parent, SceneObject obj)
    {
        Adopt(obj, parent);
        parent.App?.Add(obj);
        return obj;
    }
}
