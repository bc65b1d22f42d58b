using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>
/// The bake of the paint canvas: what the canvas camera shows, strokes and all, read back into one plain 24-bit RGB
/// texture that becomes the canvas base under the strokes, so that the stroke objects can go. The brush cursor marks
/// where the finger is, not paint, and stays out of the picture.
/// </summary>
sealed class CanvasBaker
{
    const string BakedTextureName = "PaintCanvasBake";

    /// <summary>
    /// Reads <paramref name="canvas"/> into a new texture without <paramref name="cursor"/>, makes it the texture of
    /// <paramref name="canvasBase"/> and frees the base it replaces (see <see cref="PutBase"/>). The strokes are left
    /// where they are: the caller removes them, as the base now carries them.
    /// </summary>
    public Texture Bake(RenderTarget canvas, SceneObject cursor, Material canvasBase, Texture? kept)
    {
        var baked = Read(canvas, cursor);
        PutBase(canvasBase, baked, kept, cursor.App!);
        return baked;
    }

    /// <summary>The canvas as it shows now read into a new texture, as a bake would, with the cursor left out and
    /// shown or hidden as it was; nothing on the canvas changes.</summary>
    public Texture Read(RenderTarget canvas, SceneObject cursor)
    {
        bool cursorShown = cursor.ActiveSelf;
        cursor.SetActive(false);
        try
        {
            return canvas.ReadToTexture(BakedTextureName, TextureFormat.RGB24);
        }
        finally
        {
            cursor.SetActive(cursorShown);
        }
    }

    /// <summary>
    /// Makes <paramref name="picture"/> the texture of <paramref name="canvasBase"/> and frees the texture it replaces,
    /// so that memory does not grow with bakes; <paramref name="kept"/> (the car's own texture) and any texture a mesh
    /// renderer of <paramref name="app"/> still shows are left alone.
    /// </summary>
    public void PutBase(Material canvasBase, ITextureSource picture, Texture? kept, GameApp app)
    {
        var replaced = canvasBase.MainTexture;
        canvasBase.MainTexture = picture;
        if (replaced is not Texture texture || texture == kept) return;
        foreach (var obj in app.AllObjects())
            foreach (var renderer in obj.GetComponents<MeshRenderer>())
                if (renderer.SharedMaterial?.MainTexture == texture) return;
        texture.Release();
    }
}
