/*
 * Follows the pixel array of a texture through Apply, Release, DropPixelsAfterUpload and
 * RestorePixels. One test draws a non-readable texture without a host, and the other plays the
 * host itself by calling the drop and the restore directly, with PixelsOnGpu telling where the
 * pixels are at each step.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;
using static PaintShop.Platform.Tests.Graphics.CanvasScene;

namespace PaintShop.Platform.Tests.Graphics;

/// <summary>A non-readable texture's pixels are in one place: its own until a host uploads them, then the host's.</summary>
public sealed class NonReadableTextureTests
{
    static readonly Color32 Red = new(255, 0, 0);

    [Fact]
    public void Headless_no_host_takes_the_pixels_so_the_software_rasteriser_still_draws_it()
    {
        using var scene = new CanvasScene();
        var canvas = new RenderTarget("canvas", Size, Size);
        scene.Camera.Target = canvas;
        var picture = TestPictures.Filled(3, 2, Red);
        picture.Apply(makeNoLongerReadable: true);
        scene.AddSprite(picture, new Vector2(1, 2));

        // Reading the target back is what makes the camera draw into it, so the sprite has to be
        // in the scene before this call.
        var baked = canvas.ReadToTexture("baked", TextureFormat.RGB24);

        Assert.Equal(Red, baked.GetPixel(1, 2));
        Assert.False(picture.Readable);
        Assert.False(picture.PixelsOnGpu);
        Assert.All(picture.Pixels, p => Assert.Equal(Red, p));
    }

    public static TheoryData<string, bool> Textures => new()
    {
        { "readable", false },
        { "non-readable", true },
        { "released", false },
    };

    [Theory, MemberData(nameof(Textures))]
    public void Only_a_non_readable_texture_gives_its_pixels_up_after_an_upload_and_takes_them_back(string kind, bool givesUp)
    {
        var texture = TestPictures.Filled(4, 4, Red);
        if (kind != "readable") texture.Apply(makeNoLongerReadable: true);
        // Release comes after Apply, so this texture is non-readable as well and still must not
        // count as having its pixels on the GPU.
        if (kind == "released") texture.Release();

        texture.DropPixelsAfterUpload();

        Assert.Equal(givesUp, texture.PixelsOnGpu);
        if (!givesUp) return;
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
        Assert.Throws<InvalidOperationException>(() => texture.SetPixel(0, 0, Red));
        // A 4 x 4 texture needs 16 pixels, so an array of 3 is refused, and the proper restore
        // below must still work after that.
        Assert.Throws<ArgumentException>(() => texture.RestorePixels(new Color32[3]));
        var readBack = Enumerable.Repeat(Red, 16).ToArray();
        texture.RestorePixels(readBack);
        Assert.False(texture.PixelsOnGpu);
        // Same rather than Equal: the texture takes over the array it is handed without copying
        // it, so later writes to that array would show in the texture.
        Assert.Same(readBack, texture.Pixels);
    }
}
