/*
 * Builds a wind turbine and a spinning sign and checks the geometry of their moving parts: rotor
 * axis and blade plane, board height, normals and picture.
 */
using System.Numerics;
using PaintShop.Content.Decor;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Tests.Decor;

public class DecorTests
{
    [Fact]
    public void A_turbines_blades_lie_across_its_rotors_up_axis_which_points_along_the_hub_to_the_front()
    {
        var turbine = WindTurbine.Build("Turbine");
        var rotor = turbine.Transform.Find(WindTurbine.RotorName)!;
        Assert.True(Vector3.Dot(rotor.Up, -Vector3.UnitZ) > 0.999f, "the hub faces −z");
        var blades = rotor.Owner.GetComponentInChildren<MeshRenderer>()!.Mesh!;
        // The mesh's y axis is the hub, so the distance from it is the length of (x, z).
        float reach = blades.Positions.Max(p => new Vector2(p.X, p.Z).Length());
        Assert.True(reach > 10f, $"blades reach {reach:0.0} from the hub");
        // Points within 1 of the axis are left out, so the middle may be thicker than the blades.
        Assert.All(blades.Positions.Where(p => new Vector2(p.X, p.Z).Length() > 1f), p => Assert.InRange(p.Y, -0.2f, 0.2f));
    }

    [Fact]
    public void A_signs_board_stands_above_its_pole_and_shows_its_picture_on_all_four_sides()
    {
        var sign = SpinningSign.Build("Sign");
        var board = sign.Transform.Find(SpinningSign.BoardName)!;
        var faces = board.Owner.GetComponentInChildren<MeshRenderer>()!;
        Assert.NotNull(faces.SharedMaterial!.MainTexture);
        // Rounding merges nearly equal normals, so Distinct counts directions: (0.999, 0, 0.01)
        // becomes (1, 0, 0).
        var normals = faces.Mesh!.Normals.Select(n => new Vector3(MathF.Round(n.X), MathF.Round(n.Y), MathF.Round(n.Z))).Distinct().ToArray();
        Assert.Equal(4, normals.Length);
        Assert.All(normals, n => Assert.Equal(0f, n.Y));
        var mesh = faces.Mesh;
        // A normal counts as outward when it agrees with its vertex's direction from the mesh
        // origin, so the board has to be built round that origin.
        Assert.All(Enumerable.Range(0, mesh.Positions.Length), i => Assert.True(Vector3.Dot(mesh.Positions[i], mesh.Normals[i]) > 0f, "faces point outward"));
        Assert.True(board.Position.Y > 5f);
    }
}
