using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>The paintable layout of each body: every point of the body owns its own texels.</summary>
public sealed class CarBodyUvTests
{
    const int Size = 1024;
    /// <summary>Islands dilated by this many texels must not meet, so gutters are at least twice as wide.</summary>
    const int HalfGutter = 4;

    public static TheoryData<CarModelKind> Kinds => new(Enum.GetValues<CarModelKind>());

    static Mesh Body(CarModelKind kind) => CarAssets.Get(kind).BodyMesh;

    [Theory, MemberData(nameof(Kinds))]
    public void Islands_lie_inside_the_square_without_overlap_and_with_gutters(CarModelKind kind)
    {
        var mesh = Body(kind);
        Assert.All(mesh.UVs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1, $"UV {uv} outside the unit square"));

        var island = Islands(mesh, out int islandCount);
        Assert.True(islandCount >= 7, $"only {islandCount} islands");

        // Every texel centre strictly inside a triangle belongs to that triangle alone.
        var owner = new int[Size * Size];
        Array.Fill(owner, -1);
        int shared = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
            foreach (int texel in TexelsInside(mesh, t))
            {
                if (owner[texel] >= 0) shared++;
                owner[texel] = t;
            }
        Assert.Equal(0, shared);

        // Gutters: grow each island by a few texels; no two grown islands may touch.
        var grown = new int[Size * Size];
        Array.Fill(grown, -1);
        int touching = 0;
        for (int texel = 0; texel < owner.Length; texel++)
        {
            if (owner[texel] < 0) continue;
            int id = island[mesh.Triangles[3 * owner[texel]]];
            int x0 = texel % Size, y0 = texel / Size;
            for (int y = Math.Max(0, y0 - HalfGutter); y <= Math.Min(Size - 1, y0 + HalfGutter); y++)
                for (int x = Math.Max(0, x0 - HalfGutter); x <= Math.Min(Size - 1, x0 + HalfGutter); x++)
                {
                    ref int cell = ref grown[y * Size + x];
                    if (cell >= 0 && cell != id) touching++;
                    else cell = id;
                }
        }
        Assert.Equal(0, touching);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void No_triangle_is_mirrored_or_flat_in_texture_space(CarModelKind kind)
    {
        var mesh = Body(kind);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // Clockwise on the body (seen from outside) stays clockwise in the picture (v up): negative area.
            float area = SignedUvArea(mesh, t);
            Assert.True(area < -1e-9f, $"triangle {t} has texture area {area}");
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Texel_density_stays_within_twenty_percent_across_the_body(CarModelKind kind)
    {
        var mesh = Body(kind);
        var density = Enumerable.Range(0, mesh.TriangleCount).Select(t => WorldArea(mesh, t) / -SignedUvArea(mesh, t)).ToArray();
        float min = density.Min(), max = density.Max();
        Assert.True(max / min <= 1.2f, $"world/texture area from {min:F2} to {max:F2} ({max / min:F3}×)");
        // And the layout uses the texture well: about 200 texels per metre.
        Assert.InRange(CarAssets.Get(kind).Skin.TexelsPerMetre, 180f, 260f);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Stickers_placed_upright_stand_upright_on_the_sides_and_ends(CarModelKind kind)
    {
        var mesh = Body(kind);
        // Two points one above the other on each side and on the nose and tail: the higher one is higher in the texture.
        var probes = new (Vector3 Low, Vector3 High, Vector3 Towards)[]
        {
            (new(-3, 0.5f, 0), new(-3, 0.8f, 0), Vector3.UnitX),
            (new(3, 0.5f, 0), new(3, 0.8f, 0), -Vector3.UnitX),
            (new(0.5f, 0.35f, 4), new(0.5f, 0.55f, 4), -Vector3.UnitZ),
            (new(0.5f, 0.4f, -4), new(0.5f, 0.6f, -4), Vector3.UnitZ),
        };
        foreach (var (low, high, towards) in probes)
        {
            var a = MeshRay.Cast(mesh, Matrix4x4.Identity, new PaintShop.Platform.Core.Ray(low, towards))!.Value.TextureCoord;
            var b = MeshRay.Cast(mesh, Matrix4x4.Identity, new PaintShop.Platform.Core.Ray(high, towards))!.Value.TextureCoord;
            var step = b - a;
            Assert.True(step.Y > 4 * MathF.Abs(step.X), $"up from {low} runs {step} in the texture");
        }
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Stickers_on_the_hood_read_upright_from_in_front_of_the_car(CarModelKind kind)
    {
        var mesh = Body(kind);
        // Seen from in front of the car the hood rises towards the windscreen: the point nearer the
        // windscreen (smaller z, the car faces +z) is the higher one in the texture.
        var down = -Vector3.UnitY;
        var nearNose = MeshRay.Cast(mesh, Matrix4x4.Identity, new PaintShop.Platform.Core.Ray(new(0.3f, 3, 1.7f), down))!.Value.TextureCoord;
        var nearScreen = MeshRay.Cast(mesh, Matrix4x4.Identity, new PaintShop.Platform.Core.Ray(new(0.3f, 3, 1.2f), down))!.Value.TextureCoord;
        var step = nearScreen - nearNose;
        Assert.True(step.Y > 4 * MathF.Abs(step.X), $"towards the windscreen runs {step} in the texture");
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Stickers_on_the_roof_read_upright_from_in_front_of_the_car(CarModelKind kind)
    {
        var mesh = Body(kind);
        // As on the hood: towards the back of the roof (smaller z) is higher in the texture.
        var design = CarAssets.Get(kind).Model.Body;
        var roof = new List<(float Z, Vector2 Uv)>();
        for (float z = design.RearZ; z <= design.FrontZ; z += 0.05f)
            if (MeshRay.Cast(mesh, Matrix4x4.Identity, new PaintShop.Platform.Core.Ray(new(0.2f, 3, z), -Vector3.UnitY)) is { } hit
                && hit.Point.Y > design.Roof[z] - 0.02f && design.Roof[z] > design.Deck[z] + 0.3f)
                roof.Add((z, hit.TextureCoord));
        Assert.True(roof.Count >= 6, $"{roof.Count} points on the roof");
        var (front, back) = (roof[^2].Uv, roof[1].Uv);
        var step = back - front;
        Assert.True(step.Y > 4 * MathF.Abs(step.X), $"towards the back of the roof runs {step} in the texture");
    }

    static float SignedUvArea(Mesh mesh, int t)
    {
        var a = mesh.UVs[mesh.Triangles[3 * t]];
        var b = mesh.UVs[mesh.Triangles[3 * t + 1]] - a;
        var c = mesh.UVs[mesh.Triangles[3 * t + 2]] - a;
        return (b.X * c.Y - b.Y * c.X) / 2;
    }

    static float WorldArea(Mesh mesh, int t)
    {
        var a = mesh.Positions[mesh.Triangles[3 * t]];
        return Vector3.Cross(mesh.Positions[mesh.Triangles[3 * t + 1]] - a, mesh.Positions[mesh.Triangles[3 * t + 2]] - a).Length() / 2;
    }

    /// <summary>Island of each vertex: triangles that share vertices belong together.</summary>
    static int[] Islands(Mesh mesh, out int count)
    {
        var parent = Enumerable.Range(0, mesh.Positions.Length).ToArray();
        int Find(int i) => parent[i] == i ? i : parent[i] = Find(parent[i]);
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            int a = Find(mesh.Triangles[i]);
            parent[Find(mesh.Triangles[i + 1])] = a;
            parent[Find(mesh.Triangles[i + 2])] = a;
        }
        var island = new int[parent.Length];
        var ids = new Dictionary<int, int>();
        for (int i = 0; i < parent.Length; i++)
        {
            int root = Find(i);
            if (!ids.TryGetValue(root, out int id)) ids[root] = id = ids.Count;
            island[i] = id;
        }
        count = ids.Count;
        return island;
    }

    static IEnumerable<int> TexelsInside(Mesh mesh, int t)
    {
        var a = mesh.UVs[mesh.Triangles[3 * t]] * Size;
        var b = mesh.UVs[mesh.Triangles[3 * t + 1]] * Size;
        var c = mesh.UVs[mesh.Triangles[3 * t + 2]] * Size;
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        const float inside = 1e-4f;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                float w1 = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                if (w0 > inside && w1 > inside && 1 - w0 - w1 > inside) yield return y * Size + x;
            }
    }
}
