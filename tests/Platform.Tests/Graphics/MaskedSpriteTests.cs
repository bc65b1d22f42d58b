using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Platform.Tests.Graphics;

/// <summary>
/// A sprite kept to a surface colours only the texels of its island within its reach. The surface has two islands,
/// the left quarter and the right quarter of the texture, ten metres apart, with an empty band between their gutters;
/// its map has four texels to each pixel of the canvas.
/// </summary>
public sealed class MaskedSpriteTests
{
    const int MapSize = CanvasScene.Size * 4;
    static readonly Vector2 OnLeft = new(0.1f, 0.5f), OnNothing = new(0.5f, 0.5f);

    static SurfaceMap TwoIslands()
    {
        var mesh = new Mesh("TwoIslands")
        {
            Positions = [new(0, 0, 0), new(1, 0, 0), new(1, 4, 0), new(0, 4, 0), new(3, 0, 10), new(4, 0, 10), new(4, 4, 10), new(3, 4, 10)],
            UVs = [new(0, 0), new(0.25f, 0), new(0.25f, 1), new(0, 1), new(0.75f, 0), new(1, 0), new(1, 1), new(0.75f, 1)],
            Triangles = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7],
        };
        return new SurfaceMap("TwoIslands", mesh, [0, 0, 1, 1], MapSize);
    }

    public static TheoryData<string, int, Vector2, float, int, int, bool> Cases => new()
    {
        { "near the centre on its island", 0, OnLeft, 1.5f, 1, 10, true },
        { "beyond its reach on its island", 0, OnLeft, 1.5f, 3, 18, false },
        { "in the empty band", 0, OnLeft, 1.5f, 10, 10, true },
        { "on the other island, beside it in the texture", 0, OnLeft, 100f, 17, 10, false },
        { "carried over: on the island it is kept to", 1, OnLeft, 100f, 17, 10, true },
        { "carried over: in the empty band", 1, OnLeft, 100f, 10, 10, false },
        { "carried over: back on the island of its centre", 1, OnLeft, 100f, 1, 10, false },
        { "centre on no island", 0, OnNothing, 0.1f, 17, 10, true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_masked_sprite_colours_a_texel(string where, int island, Vector2 centre, float radius, int x, int y, bool painted)
    {
        using var scene = new CanvasScene();
        var sprite = scene.AddSprite(TestPictures.Filled(CanvasScene.Size, CanvasScene.Size, new Color32(255, 0, 0, 255)), Vector2.Zero);
        sprite.Mask = new SpriteMask(TwoIslands(), centre, island, radius);
        var pixels = scene.Render();
        Assert.True(painted == (CanvasScene.At(pixels, x, y).R == 255), $"{where}: pixel ({x}, {y}) is {CanvasScene.At(pixels, x, y)}");
    }
}
