using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Content.Meshes;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>The factory paint: the car's colour, with panel gaps where the body has them.</summary>
public sealed class BodyTextureTests
{
    [Theory, MemberData(nameof(CarBodyUvTests.Kinds), MemberType = typeof(CarBodyUvTests))]
    public void Door_seam_is_drawn_where_the_door_edge_is_on_the_body(CarModelKind kind)
    {
        var assets = CarAssets.Get(kind);
        var texture = assets.FactoryPaint.ToTexture("FactoryPaint");
        var paint = assets.Model.FactoryColour.ToColor32();
        // The first seam of every car is the front door's outline; its first stretch is the door's front edge.
        var seam = assets.Model.Seams[0];
        Assert.Equal(ProbeView.Left, seam.View);
        var onEdge = (seam.Points[0] + seam.Points[1]) / 2;

        foreach (float side in new[] { -1f, 1f })
        {
            Assert.True(Darker(TexelAt(assets, texture, side, onEdge), paint), $"no seam on side {side} at z {onEdge.X}");
            Assert.Equal(paint, TexelAt(assets, texture, side, onEdge + new Vector2(0.08f, 0)));
        }

        // Lines are thin: nearly all of the texture is the plain factory colour.
        float plain = texture.Pixels.Count(p => p == paint) / (float)texture.Pixels.Length;
        Assert.True(plain > 0.97f, $"only {plain:P1} of the texture is plain paint");
    }

    /// <summary>The texel the body shows where a ray from the side at (z, y) first meets it.</summary>
    static Color32 TexelAt(CarAssets assets, Texture texture, float side, Vector2 zy)
    {
        var from = new Vector3(side * 3, zy.Y, zy.X);
        var hit = MeshRay.Cast(assets.BodyMesh, Matrix4x4.Identity, new Ray(from, new Vector3(-side, 0, 0)));
        Assert.NotNull(hit);
        var uv = hit.Value.TextureCoord;
        return texture.GetPixel((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));
    }

    static bool Darker(Color32 texel, Color32 paint) => texel.R + texel.G + texel.B < (paint.R + paint.G + paint.B) * 0.9f;
}
