using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;

namespace PaintShop.Platform.Packages.ColorPicker;

/// <summary>
/// Draws a gradient between four corner colours over the <see cref="UiImage"/> on its object, by giving the image a
/// generated texture. <see cref="Corners"/> holds index 0 bottom-left, 1 top-left, 2 top-right, 3 bottom-right;
/// the texture is redrawn at start-up and on every <see cref="Refresh"/>. The image's own colour still tints it.
/// </summary>
public sealed class FourCornerGradient : Component
{
    /// <summary>Indexes of the corners in <see cref="Corners"/>.</summary>
    public const int BottomLeft = 0, TopLeft = 1, TopRight = 2, BottomRight = 3;
    /// <summary>Texels along each side; the filtering between them makes the blend smooth at any size.</summary>
    public const int TextureSize = 32;

    Color[] corners = [Color.White, Color.White, Color.White, Color.White];
    [NotCloned] Texture? texture;
    [NotCloned] Sprite? sprite;

    /// <summary>The four corner colours; change entries in place and call <see cref="Refresh"/>.</summary>
    public Color[] Corners
    {
        get => corners;
        set
        {
            if (value.Length != 4) throw new ArgumentException("A four-corner gradient needs exactly four colours.", nameof(value));
            corners = value;
        }
    }

    /// <summary>The generated texture, once drawn.</summary>
    public Texture? Texture => texture;

    /// <summary>Draws the gradient before the first frame shows it.</summary>
    protected internal override void OnStart() => Refresh();

    /// <summary>Redraws the gradient from <see cref="Corners"/> and shows it on the image.</summary>
    public void Refresh()
    {
        var image = GetComponent<UiImage>();
        if (image == null) return;
        if (texture == null)
        {
            texture = new Texture(Owner.Name + " Gradient", TextureSize, TextureSize);
            sprite = new Sprite(texture.Name, texture);
        }
        const float last = TextureSize - 1;
        for (int y = 0; y < TextureSize; y++)
        {
            var left = Color.Lerp(corners[BottomLeft], corners[TopLeft], y / last);
            var right = Color.Lerp(corners[BottomRight], corners[TopRight], y / last);
            for (int x = 0; x < TextureSize; x++)
                texture.SetPixel(x, y, Color.Lerp(left, right, x / last).ToColor32());
        }
        texture.Apply();
        image.Sprite = sprite;
    }

    /// <summary>Frees the generated texture.</summary>
    protected internal override void OnDestroy() => texture?.Release();
}
