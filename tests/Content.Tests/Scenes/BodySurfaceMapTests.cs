using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>The map from each texel of a body's texture to the point of the body it shows, and its panel.</summary>
public sealed class BodySurfaceMapTests
{
    public static TheoryData<CarModelKind> Kinds => new(Enum.GetValues<CarModelKind>());

    [Theory, MemberData(nameof(Kinds))]
    public void A_point_inside_each_triangle_maps_through_its_texel_back_to_itself_on_its_panel(CarModelKind kind)
    {
        var assets = CarAssets.Get(kind);
        var mesh = assets.BodyMesh;
        var map = assets.Surface;
        map.Ready();
        // Within a texel's reach on the body, with the half-precision points' rounding.
        float tolerance = 1.5f / assets.Skin.TexelsPerMetre + 0.004f;
        foreach (var range in assets.Skin.Panels)
            for (int t = range.FirstTriangle; t < range.FirstTriangle + range.TriangleCount; t++)
            {
                int a = mesh.Triangles[3 * t], b = mesh.Triangles[3 * t + 1], c = mesh.Triangles[3 * t + 2];
                var uv = (mesh.UVs[a] + mesh.UVs[b] + mesh.UVs[c]) / 3f;
                var point = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f;
                Assert.True(map.TryPoint(uv, out var mapped, out int island), $"triangle {t} of {range.Panel} has no texel");
                Assert.Equal((int)range.Panel, island);
                Assert.True(Vector3.Distance(mapped, point) < tolerance, $"{range.Panel} triangle {t}: {mapped} for {point}");
            }
    }
}
