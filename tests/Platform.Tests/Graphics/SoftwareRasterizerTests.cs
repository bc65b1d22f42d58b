/*
 * Renders small scenes in software and checks exactly which pixels come out and in what colour. A
 * test builds a CanvasScene, adds sprites or a base quad, renders it to a Color32 array, and
 * compares the positions found by Painted with an expected Rect or single pixels read by At.
 * Positions are in pixels with y upwards, and a sprite without a given pivot hangs from its
 * bottom-left corner. The expected rectangles follow from that convention, so changing it would
 * move nearly all of them.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using static PaintShop.Platform.Tests.Graphics.CanvasScene;

namespace PaintShop.Platform.Tests.Graphics;

public class SoftwareRasterizerTests
{
    static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), White = new(255, 255, 255);

    /// <summary>
    /// The sprite is 4 by 2 with its corner at (10, 3). Turned by 90 degrees, its width runs up
    /// from y = 3 and its height runs left from x = 10, giving x 8 to 9. Turned by -90 it reaches
    /// down to y = -1, and the row below the canvas is cut off, leaving 3 of 4 rows.
    /// </summary>
    public static TheoryData<string, float, float, int, int, int, int> Placements => new()
    {
        // what, rotation about z in degrees, uniform scale, expected pixel rectangle x, y, width, height
        { "as is", 0f, 1f, 10, 3, 4, 2 },
        { "rotated 90", 90f, 1f, 8, 3, 2, 4 },
        { "rotated -90", -90f, 1f, 10, 0, 2, 3 },
        { "scaled 2", 0f, 2f, 10, 3, 8, 4 },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Red_sprite_covers_exactly_its_pixels(string what, float degrees, float scale, int x, int y, int width, int height)
    {
        using var scene = new CanvasScene();
        var sprite = scene.AddSprite(TestPictures.Filled(4, 2, Red), new Vector2(10, 3));
        sprite.Transform.Rotation = MathUtil.AngleAxis(degrees, Vector3.UnitZ);
        sprite.Transform.LocalScale = new Vector3(scale);

        var pixels = scene.Render();

        // Comparing sets catches a missing edge pixel as well as one too many.
        Assert.True(Rect(x, y, width, height).SetEquals(Painted(pixels)), what);
        Assert.All(Painted(pixels), p => Assert.Equal(Red, At(pixels, p.X, p.Y)));
    }

    [Fact]
    public void Rotation_and_scale_of_a_parent_apply()
    {
        using var scene = new CanvasScene();
        var parent = new SceneObject(scene.App, "Container");
        parent.Transform.Position = new Vector3(10, 10, 0);
        parent.Transform.Rotation = MathUtil.AngleAxis(180f, Vector3.UnitZ);
        parent.Transform.LocalScale = new Vector3(2f);
        var sprite = scene.AddSprite(TestPictures.Filled(2, 1, Red), Vector2.Zero);
        sprite.Transform.SetParent(parent.Transform, false);
        // Set after parenting, so it is measured in the parent's space. The sprite spans x 1 to 3
        // and y 0 to 1 there; doubled and turned by 180 degrees about (10, 10), it covers x 4 to 8
        // and y 8 to 10.
        sprite.Transform.LocalPosition = new Vector3(1, 0, 0);

        Assert.True(Rect(4, 8, 4, 2).SetEquals(Painted(scene.Render())));
    }

    public static TheoryData<bool, bool, Color32[]> Flips => new()
    {
        // quadrants in the order bottom-left, bottom-right, top-left, top-right
        { false, false, [Red, Green, Blue, White] },
        { true, false, [Green, Red, White, Blue] },
        { false, true, [Blue, White, Red, Green] },
        { true, true, [White, Blue, Green, Red] },
    };

    [Theory, MemberData(nameof(Flips))]
    public void Flips_mirror_about_the_pivot(bool flipX, bool flipY, Color32[] quadrants)
    {
        using var scene = new CanvasScene();
        // Smoothing is off so that the enlarged texels keep hard edges and a sample inside a
        // quadrant has its pure colour.
        var texture = new Texture("quadrants", 2, 2) { Smooth = false };
        texture.SetPixel(0, 0, Red);
        texture.SetPixel(1, 0, Green);
        texture.SetPixel(0, 1, Blue);
        texture.SetPixel(1, 1, White);
        var sprite = scene.AddSprite(texture, new Vector2(10, 10), new Vector2(0.5f, 0.5f));
        sprite.Transform.LocalScale = new Vector3(4f);
        sprite.FlipX = flipX;
        sprite.FlipY = flipY;

        var pixels = scene.Render();

        Assert.True(Rect(6, 6, 8, 8).SetEquals(Painted(pixels)));
        // The 8 by 8 sprite is centred on (10, 10), so its quadrants meet there; 7 and 12 lie well
        // inside the halves on either side.
        Assert.Equal(quadrants, new[] { At(pixels, 7, 7), At(pixels, 12, 7), At(pixels, 7, 12), At(pixels, 12, 12) });
    }

    /// <summary>
    /// With the pivot at the left edge, a flip swings the sprite to the other side of it: x 10 to
    /// 13 becomes 6 to 9. Mirroring the texels in place would pass for a centred pivot but not
    /// here.
    /// </summary>
    [Fact]
    public void Flip_with_an_off_centre_pivot_mirrors_the_place()
    {
        using var scene = new CanvasScene();
        var sprite = scene.AddSprite(TestPictures.Filled(4, 2, Red), new Vector2(10, 10));
        sprite.FlipX = true;

        Assert.True(Rect(6, 10, 4, 2).SetEquals(Painted(scene.Render())));
    }

    [Fact]
    public void Tint_multiplies_the_texels()
    {
        using var scene = new CanvasScene();
        var sprite = scene.AddSprite(TestPictures.Filled(2, 2, new Color32(200, 200, 200)), new Vector2(4, 4));
        sprite.Color = new Color(0.5f, 1f, 0f);

        // Each channel is scaled by its own tint: 200 * 0.5 = 100, 200 * 1 = 200 and 200 * 0 = 0.
        Assert.Equal(new Color32(100, 200, 0), At(scene.Render(), 5, 5));
    }

    [Fact]
    public void Base_quad_shows_a_texture_of_the_targets_size_texel_for_texel()
    {
        using var scene = new CanvasScene();
        // Neighbouring noise texels differ, so a shift by one pixel or any mixing between texels
        // breaks the equality.
        var texture = TestPictures.Noise(Size, Size, TextureFormat.RGB24);
        scene.AddBase(new Material("base", Shading.Unlit) { MainTexture = texture });

        Assert.Equal(texture.Pixels, scene.Render());
    }

    [Fact]
    public void Back_faces_are_not_drawn()
    {
        using var scene = new CanvasScene();
        scene.AddBase(new Material("base", Shading.Unlit) { Color = Color.Blue }, clockwise: false);

        Assert.Empty(Painted(scene.Render()));
    }

    [Fact]
    public void Half_transparent_quad_blends_every_pixel_once()
    {
        using var scene = new CanvasScene();
        scene.AddBase(new Material("glass", Shading.Unlit) { Color = new Color(1f, 1f, 1f, 0.5f), Transparent = true });

        var pixels = scene.Render();

        // One pass of half-transparent white over black gives 128. A pixel drawn twice, as could
        // happen on an edge between two triangles, would come to about 192.
        Assert.All(pixels, p => Assert.Equal(new Color32(128, 128, 128, 255), p));
    }

    [Fact]
    public void Half_transparent_sprite_blends_over_the_base()
    {
        using var scene = new CanvasScene();
        scene.AddBase(new Material("base", Shading.Unlit) { MainTexture = TestPictures.Filled(8, 8, Blue) });
        var sprite = scene.AddSprite(TestPictures.Filled(2, 2, White), new Vector2(4, 4));
        sprite.Color = new Color(1f, 0f, 0f, 0.5f);

        var pixels = scene.Render();

        // Half red over blue: red rounds up to 128, and blue keeps the remaining 255 - 128 = 127.
        // The result stays opaque.
        Assert.Equal(new Color32(128, 0, 127, 255), At(pixels, 5, 5));
        Assert.Equal(Blue, At(pixels, 7, 5));
    }

    /// <summary>
    /// Red covers x 0 to 3, green 2 to 5 and blue 4 to 7. At x = 3 red wins over green by sorting
    /// order although it was added first; at x = 5 the orders are equal and the later blue wins.
    /// </summary>
    [Fact]
    public void Sorting_order_comes_first_then_hierarchy_order()
    {
        using var scene = new CanvasScene();
        var high = scene.AddSprite(TestPictures.Filled(4, 4, Red), new Vector2(0, 0));
        high.SortingOrder = 1;
        scene.AddSprite(TestPictures.Filled(4, 4, Green), new Vector2(2, 0));
        scene.AddSprite(TestPictures.Filled(4, 4, Blue), new Vector2(4, 0));

        var pixels = scene.Render();

        Assert.Equal(Red, At(pixels, 3, 1));
        Assert.Equal(Blue, At(pixels, 5, 1));
    }

    [Fact]
    public void Culling_mask_leaves_out_other_layers()
    {
        using var scene = new CanvasScene();
        const int hiddenLayer = 3;
        // The mask has one bit per layer; inverting the single bit leaves every layer visible
        // except layer 3.
        scene.Camera.CullingMask = ~(1 << hiddenLayer);
        scene.AddSprite(TestPictures.Filled(2, 2, Red), new Vector2(0, 0));
        scene.AddSprite(TestPictures.Filled(2, 2, Green), new Vector2(10, 10), layer: hiddenLayer);

        Assert.True(Rect(0, 0, 2, 2).SetEquals(Painted(scene.Render())));
    }

    [Fact]
    public void Inactive_and_disabled_renderers_are_not_drawn()
    {
        using var scene = new CanvasScene();
        // The two sprites are switched off in different ways, one by its renderer and the other by
        // its owner, and either must be enough.
        scene.AddSprite(TestPictures.Filled(2, 2, Red), new Vector2(0, 0)).Enabled = false;
        scene.AddSprite(TestPictures.Filled(2, 2, Red), new Vector2(5, 5)).Owner.SetActive(false);

        Assert.Empty(Painted(scene.Render()));
    }
}
