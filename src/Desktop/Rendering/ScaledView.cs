using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The screen cameras' picture drawn below the window's size into a target of its own, then stretched over the
/// window with a bilinear filter before the flares and the UI go on top at the full size: fewer pixels for the
/// 3D view to shade, which is most of a frame's work on software OpenGL.
/// </summary>
sealed class ScaledView : IDisposable
{
    RenderTexture2D target;
    bool made;

    /// <summary>The target's width and height for a window of <paramref name="width"/> × <paramref name="height"/> at <paramref name="percent"/> %.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, int percent) =>
        (Math.Max(1, (int)MathF.Round(width * percent / 100f)), Math.Max(1, (int)MathF.Round(height * percent / 100f)));

    /// <summary>Binds a target of <paramref name="width"/> × <paramref name="height"/>, made (or made again) at that size, and clears it.</summary>
    public void Begin(int width, int height)
    {
        if (made && (target.Texture.Width != width || target.Texture.Height != height)) Free();
        if (!made)
        {
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            made = true;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Ends the drawing into the target and stretches it over the bound <paramref name="width"/> × <paramref name="height"/> screen.</summary>
    public void EndOnto(int width, int height)
    {
        Raylib.EndTextureMode();
        var texture = target.Texture;
        // A render texture's rows run bottom up: its source rectangle is turned over.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        // Cleared opaque, the picture stays opaque: drawn over the screen it replaces what was there.
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Gives the target back, as when the scale returns to the full size.</summary>
    public void Free()
    {
        if (!made) return;
        Raylib.UnloadRenderTexture(target);
        made = false;
    }

    public void Dispose() => Free();
}
