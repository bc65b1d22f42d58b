using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.ColorPicker;

/// <summary>
/// A colour picker on a UI object: a saturation-and-value square (saturation to the right, value upwards) with a
/// vertical hue strip beside it (hue 0 at the bottom to 1 at the top) and an alpha bar below both (transparent at
/// the left). A press on a part, and the drag after it, sets that part's values. The parts are built as children
/// when the picker is created and laid out to fit its rectangle; their textures are redrawn when the colour changes.
/// </summary>
public sealed class ColorPicker : Component, IUiPointerHandler, IUiLayout
{
    /// <summary>Width of the hue strip, in reference pixels.</summary>
    public const float HueStripWidth = 48f;
    /// <summary>Height of the alpha bar, in reference pixels.</summary>
    public const float AlphaBarHeight = 44f;
    /// <summary>Space between the square, the strip and the bar, in reference pixels.</summary>
    public const float Gap = 20f;
    /// <summary>Corner radius of the parts, in reference pixels.</summary>
    public const float PartRadius = 10f;
    const float MarkerSize = 34f;
    const float BarMarkerThickness = 12f;
    const float MarkerOverhang = 10f;

    /// <summary>A colour picker that fills <paramref name="place"/>; it builds its own parts when it is created.</summary>
    public static ColorPicker Create(SceneObject parent, string name, UiPlace place)
    {
        var obj = Ui.Detached(name, place);
        var picker = obj.AddComponent<ColorPicker>();
        Ui.Attach(parent, obj);
        return picker;
    }
    /// <summary>Texels per reference pixel of the saturation-and-value texture; its gradient is smooth, so half is plenty.</summary>
    const float SquareTexelDensity = 0.5f;

    enum Part { None, SaturationValue, Hue, Alpha }

    readonly List<Action<ColorPicker>> changedHandlers = new();
    /// <summary>
    /// Kept as separate values instead of a colour, so the hue survives when saturation or value
    /// drops to 0, where the colour itself no longer shows it. The start is hue 0, full and opaque.
    /// </summary>
    float h, s = 1f, v = 1f, a = 1f;
    /// <summary>
    /// The part the press began on. It holds until release, so a drag that strays over another part
    /// still changes the first one.
    /// </summary>
    [NotCloned] Part dragged;
    [NotCloned] Texture? squareTexture, hueTexture, alphaTexture;
    /// <summary>
    /// All start stale so that the first Arrange draws everything. The hue strip looks the same for
    /// every colour, so after that a change of size is what makes it stale.
    /// </summary>
    [NotCloned] bool squareStale = true, hueStale = true, alphaStale = true;

    /// <summary>Hue, 0..1; setting it runs the value-changed handlers.</summary>
    public float H { get => h; set => SetHsva(value, s, v, a); }
    /// <summary>Saturation, 0..1; setting it runs the value-changed handlers.</summary>
    public float S { get => s; set => SetHsva(h, value, v, a); }
    /// <summary>Value (brightness), 0..1; setting it runs the value-changed handlers.</summary>
    public float V { get => v; set => SetHsva(h, s, value, a); }
    /// <summary>Alpha, 0 transparent to 1 opaque; setting it runs the value-changed handlers.</summary>
    public float A { get => a; set => SetHsva(h, s, v, value); }

    /// <summary>The picked colour, by the game's one HSV rule (<see cref="Color.FromHsv"/>).</summary>
    public Color CurrentColor => Color.FromHsv(h, s, v, a);

    /// <summary>The saturation-and-value square, built when the picker is created.</summary>
    public UiImage? SaturationValueImage { get; private set; }
    /// <summary>The hue strip, built when the picker is created.</summary>
    public UiImage? HueImage { get; private set; }
    /// <summary>The alpha bar, built when the picker is created.</summary>
    public UiImage? AlphaImage { get; private set; }
    UiRect? squareMarker, hueMarker, alphaMarker;

    /// <summary>Adds a handler run on the frame thread, inside the change, whenever the colour changes.</summary>
    public void AddValueChanged(Action<ColorPicker> handler) => changedHandlers.Add(handler);
    /// <summary>Removes a handler added with <see cref="AddValueChanged"/>.</summary>
    public void RemoveValueChanged(Action<ColorPicker> handler) => changedHandlers.Remove(handler);

    /// <summary>Sets all four values at once (each clamped to 0..1); a change runs the value-changed handlers.</summary>
    public void SetHsva(float hue, float saturation, float value, float alpha)
    {
        hue = Math.Clamp(hue, 0f, 1f);
        saturation = Math.Clamp(saturation, 0f, 1f);
        value = Math.Clamp(value, 0f, 1f);
        alpha = Math.Clamp(alpha, 0f, 1f);
        // Stops here when clamping leaves nothing new, so handlers are not run for a drag held
        // beyond an edge, and a handler that sets the same values again does not loop.
        if (hue == h && saturation == s && value == v && alpha == a) return;
        // Must run before the fields are overwritten, as it compares old with new. The square
        // depends on the hue alone, the alpha bar on hue, saturation and value; alpha merely moves
        // a marker.
        squareStale |= hue != h;
        alphaStale |= hue != h || saturation != s || value != v;
        (h, s, v, a) = (hue, saturation, value, alpha);
        // Runs over a copy, so a handler may add or remove handlers meanwhile; one removed during
        // the run is still called this time.
        foreach (var handler in changedHandlers.ToArray()) handler(this);
    }

    /// <summary>Builds the square, the strip, the bar and their markers, unless a clone brought them.</summary>
    protected internal override void OnCreate()
    {
        // Parts that already exist are kept, so a repeated call does not build a second set.
        if (SaturationValueImage == null) BuildParts();
    }

    void BuildParts()
    {
        SaturationValueImage = AddPart("Saturation Value");
        HueImage = AddPart("Hue");
        AlphaImage = AddPart("Alpha");
        squareMarker = AddMarker(SaturationValueImage, "Marker", UiArt.Ring, Color.White, 0f);
        hueMarker = AddMarker(HueImage, "Marker", null, Color.White, 4f);
        alphaMarker = AddMarker(AlphaImage, "Marker", null, Color.White, 4f);
    }

    UiImage AddPart(string name)
    {
        var part = new SceneObject(name);
        var rect = part.AddComponent<UiRect>();
        // Anchoring and pivoting at the bottom-left corner lets Arrange give positions as plain
        // offsets from the picker's own bottom-left corner.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        var image = part.AddComponent<UiImage>();
        image.ShadowColor = UiTheme.Shadow;
        image.ShadowOffset = new Vector2(0f, -3f);
        Adopt(part, Owner);
        return image;
    }

    static UiRect AddMarker(UiImage part, string name, Sprite? sprite, Color color, float radius)
    {
        var marker = new SceneObject(name);
        var rect = marker.AddComponent<UiRect>();
        var image = marker.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        image.CornerRadius = radius;
        // Keeps the marker from catching the pointer itself, since it lies right where the user
        // presses to drag.
        image.RaycastTarget = false;
        // Markers without a sprite are plain white bars; the dark outline keeps them visible over
        // pale colours.
        if (sprite == null)
        {
            image.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
            image.OutlineWidth = 3f;
        }
        Adopt(marker, part.Owner);
        return rect;
    }

    static void Adopt(SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, false);
        // A parent not yet in an app has none to add the child to, so the child is then just
        // attached.
        parent.App?.Add(child);
    }

    /// <summary>Fits the square, the strip and the bar into the picker's rectangle, centred, and moves the markers.</summary>
    void IUiLayout.Arrange(UiRect rect)
    {
        if (SaturationValueImage == null || HueImage == null || AlphaImage == null) return;
        var size = rect.Bounds.Size;
        // The strip and the bar keep their thickness and the square takes what is left. A 400 x
        // 500 rectangle leaves 332 across and 436 down, so the side is 332, the whole is 400 x 396
        // and the origin is (0, 52). Too small a rectangle gives a side of 0, not a negative one.
        float side = MathF.Max(0f, MathF.Min(size.X - HueStripWidth - Gap, size.Y - AlphaBarHeight - Gap));
        float width = side + Gap + HueStripWidth, height = side + Gap + AlphaBarHeight;
        var origin = new Vector2((size.X - width) * 0.5f, (size.Y - height) * 0.5f);
        Lay(SaturationValueImage, origin + new Vector2(0f, AlphaBarHeight + Gap), new Vector2(side, side));
        Lay(HueImage, origin + new Vector2(side + Gap, AlphaBarHeight + Gap), new Vector2(HueStripWidth, side));
        Lay(AlphaImage, origin, new Vector2(width, AlphaBarHeight));
        RefreshTextures(side, width);

        // Values double as anchors within the part, so a saturation of 0.25 puts the marker's
        // centre a quarter of the way across at any size.
        if (squareMarker != null) PlaceMarker(squareMarker, new Vector2(s, v), new Vector2(MarkerSize, MarkerSize));
        if (hueMarker != null) PlaceMarker(hueMarker, new Vector2(0.5f, h), new Vector2(HueStripWidth + MarkerOverhang, BarMarkerThickness));
        if (alphaMarker != null) PlaceMarker(alphaMarker, new Vector2(a, 0.5f), new Vector2(BarMarkerThickness, AlphaBarHeight + MarkerOverhang));
    }

    static void Lay(UiImage part, Vector2 position, Vector2 size)
    {
        var rect = part.GetComponent<UiRect>()!;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    static void PlaceMarker(UiRect marker, Vector2 anchor, Vector2 size)
    {
        marker.AnchorMin = marker.AnchorMax = anchor;
        marker.Pivot = new Vector2(0.5f, 0.5f);
        marker.AnchoredPosition = Vector2.Zero;
        marker.SizeDelta = size;
    }

    void RefreshTextures(float side, float barWidth)
    {
        int squareTexels = (int)MathF.Round(side * SquareTexelDensity);
        // Fit returns true when it has made a new texture, which is still blank and must be filled
        // even if the colour is unchanged. A side of 332 gives 166 texels.
        if (ColorPickerArt.Fit(ref squareTexture, Owner.Name, "Square", squareTexels, squareTexels)) squareStale = true;
        if (ColorPickerArt.Fit(ref hueTexture, Owner.Name, "Hue", (int)HueStripWidth, (int)MathF.Round(side))) hueStale = true;
        if (ColorPickerArt.Fit(ref alphaTexture, Owner.Name, "Alpha", (int)MathF.Round(barWidth), (int)AlphaBarHeight)) alphaStale = true;
        if (squareStale)
        {
            // The radius shrinks with the texel density, 10 pixels to 5 texels, so the square's
            // corners look as round as those of the other parts.
            ColorPickerArt.FillSaturationValue(squareTexture!, h, PartRadius * SquareTexelDensity);
            Show(SaturationValueImage!, squareTexture!);
            squareStale = false;
        }
        if (hueStale)
        {
            ColorPickerArt.FillHue(hueTexture!, PartRadius);
            Show(HueImage!, hueTexture!);
            hueStale = false;
        }
        if (alphaStale)
        {
            ColorPickerArt.FillAlpha(alphaTexture!, Color.FromHsv(h, s, v), PartRadius);
            Show(AlphaImage!, alphaTexture!);
            alphaStale = false;
        }
    }

    static void Show(UiImage image, Texture texture)
    {
        // A redraw into the same texture keeps the sprite; a new one is needed when Fit has
        // replaced the texture.
        if (image.Sprite?.Texture != texture) image.Sprite = new Sprite(texture.Name, texture);
    }

    void IUiPointerHandler.OnPointerDown(UiPointer pointer)
    {
        // A press outside the parts gives None, and then Apply ignores the drag that follows too.
        dragged = PartAt(pointer.Position);
        Apply(pointer.Position);
    }

    void IUiPointerHandler.OnPointerDrag(UiPointer pointer) => Apply(pointer.Position);
    void IUiPointerHandler.OnPointerUp(UiPointer pointer) => dragged = Part.None;

    /// <summary>The part under a window position, reaching half a gap beyond each part so markers at the edges stay easy to grab.</summary>
    Part PartAt(Vector2 screenPosition)
    {
        // Half the gap in reference pixels, scaled to window pixels: 10 at scale 1, 20 at scale 2.
        // Neighbouring zones meet in the middle of the gap, and on that line the order of the
        // checks below decides.
        float reach = Gap * 0.5f * (GetComponent<UiRect>()?.Canvas?.Scale ?? 1f);
        if (Near(SaturationValueImage, screenPosition, reach)) return Part.SaturationValue;
        if (Near(HueImage, screenPosition, reach)) return Part.Hue;
        if (Near(AlphaImage, screenPosition, reach)) return Part.Alpha;
        return Part.None;
    }

    static bool Near(UiImage? part, Vector2 point, float reach)
    {
        var bounds = part?.GetComponent<UiRect>()?.ScreenBounds;
        if (bounds is not { } b) return false;
        return point.X >= b.X - reach && point.X <= b.XMax + reach && point.Y >= b.Y - reach && point.Y <= b.YMax + reach;
    }

    void Apply(Vector2 screenPosition)
    {
        var image = dragged switch
        {
            Part.SaturationValue => SaturationValueImage,
            Part.Hue => HueImage,
            Part.Alpha => AlphaImage,
            _ => null,
        };
        if (image?.GetComponent<UiRect>() is not { } rect) return;
        // Turns the window position into fractions of the part, held within it, so a drag past an
        // edge stays at that end of the range.
        var at = rect.ScreenBounds.NormalizedClamped(screenPosition);
        switch (dragged)
        {
            case Part.SaturationValue: SetHsva(h, at.X, at.Y, a); break;
            case Part.Hue: SetHsva(at.Y, s, v, a); break;
            case Part.Alpha: SetHsva(h, s, v, at.X); break;
        }
    }

    /// <summary>Ends a drag in progress.</summary>
    protected internal override void OnDeactivate() => dragged = Part.None;

    /// <summary>Frees the parts' generated textures.</summary>
    protected internal override void OnDestroy()
    {
        // A picker that was never arranged has no textures yet, hence the null checks.
        squareTexture?.Release();
        hueTexture?.Release();
        alphaTexture?.Release();
    }
}
