using System.Numerics;
using PaintShop.Game.Scenes.Garage;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Garage;

/// <summary>
/// Mirror painting on the three real car bodies at 1280 x 720: a tap on a door, a wing or a bumper is also laid where
/// the mirror image of the tapped body point is, found back on the mesh from the mark's texture point; a tap on the
/// centre line is laid once.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class MirrorOnCarsTests(ITestOutputHelper output)
{
    /// <summary>The most a mirrored mark may land from where the mirrored cursor would put it, in pixels at 1280 x 720.</summary>
    const float MaxErrorPixels = 3f;
    const float ViewDistance = 4f;

    /// <summary>
    /// Places on a body, in its own frame (x across, y up, z forward): the aimed point as fractions of the body's half
    /// width, height and half length, the direction the view looks from, and whether it lies on the centre line.
    /// </summary>
    static readonly (string Part, Vector3 Aim, Vector3 From, bool Centre)[] Places =
    [
        ("front door", new(1f, 0.45f, 0.12f), new(1f, 0.1f, 0f), false),
        ("rear door", new(1f, 0.45f, -0.25f), new(1f, 0.1f, 0f), false),
        ("front wing", new(1f, 0.5f, 0.62f), new(1f, 0.15f, 0.2f), false),
        ("rear wing", new(1f, 0.5f, -0.65f), new(1f, 0.15f, -0.2f), false),
        ("front bumper", new(0.55f, 0.25f, 1f), new(0.35f, 0.1f, 1f), false),
        ("rear bumper", new(0.55f, 0.3f, -1f), new(0.35f, 0.1f, -1f), false),
        ("bonnet, centre line", new(0f, 1f, 0.55f), new(0f, 1f, 0.5f), true),
        ("roof, centre line", new(0f, 1f, -0.05f), new(0f, 1f, 0.3f), true),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_mirrored_tap_lands_on_the_mirrored_body_point_and_one_on_the_centre_line_is_laid_once(int car)
    {
        using var garage = new GarageGame();
        garage.Input.SetScreenSize(1280, 720);
        garage.Game.Frame();
        garage.PaintCar(car);
        garage.Click(garage.Object(PaintScreen.RootName).Transform.Find("Panel/Column/Mirror")!.Owner);

        var body = garage.Body(car);
        var collider = body.GetComponent<MeshCollider>()!;
        var mesh = collider.Mesh!;
        var low = mesh.Positions.Aggregate(Vector3.Min);
        var high = mesh.Positions.Aggregate(Vector3.Max);
        var half = new Vector3(MathF.Max(-low.X, high.X), high.Y - low.Y, MathF.Max(-low.Z, high.Z));
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

        foreach (var (part, aim, from, centre) in Places)
        {
            var local = new Vector3(aim.X * half.X, low.Y + aim.Y * half.Y, aim.Z * half.Z);
            var outward = Vector3.Normalize(body.Transform.TransformDirection(from));
            var world = body.Transform.TransformPoint(local);
            Assert.True(collider.Raycast(new Ray(world + outward * 5f, -outward), 10f, out var surface), $"{part}: the aim misses the body");

            var forward = -outward;
            float yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
            float pitch = MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)) * 180f / MathF.PI;
            garage.Look(yaw, MathF.Min(pitch, 75f), ViewDistance);
            var screen3 = garage.CarCamera.WorldToScreenPoint(surface.Point);
            var screen = new Vector2(screen3.X, screen3.Y);
            Assert.True(screen.X > 1280 / 5 && screen.X < 1280 && screen.Y > 0 && screen.Y < 720, $"{part}: off the view at {screen}");

            int before = garage.CanvasContainer.Transform.ChildCount;
            garage.Game.Tap(screen);
            garage.Game.Frame();
            var laid = garage.CanvasContainer.Transform.Children.Skip(before).Select(t => t.Owner).ToList();
            if (centre)
            {
                Assert.True(laid.Count == 1, $"{part}: {laid.Count} marks");
                output.WriteLine($"car {car} {part}: laid once");
                continue;
            }
            Assert.True(laid.Count == 2, $"{part}: {laid.Count} marks");

            // Where the image's texture point is on the body, and how far that is from the tapped point's mirror image.
            var uv = new Vector2(laid[1].Transform.LocalPosition.X + 0.5f, laid[1].Transform.LocalPosition.Y + 0.5f);
            var tapped = body.Transform.InverseTransformPoint(garage.CarCamera.ScreenPointToRay(new Vector3(screen, 0f)) is var ray
                && collider.Raycast(ray, 200f, out var hit) ? hit.Point : surface.Point);
            var wanted = Vector3.Transform(tapped, mirror);
            var landed = NearestWithTextureCoord(mesh, uv, wanted);
            Assert.True(landed.HasValue, $"{part}: no body point has the image's texture point {uv}");
            // The view of the far side is this view mirrored, so the far mark's error on screen is its mirror's here.
            var back = body.Transform.TransformPoint(Vector3.Transform(landed!.Value, mirror));
            var seen = garage.CarCamera.WorldToScreenPoint(back);
            float error = Vector2.Distance(new Vector2(seen.X, seen.Y), screen);
            output.WriteLine($"car {car} {part}: mirror error {error:0.00} px ({Vector3.Distance(landed.Value, wanted) * 1000f:0.0} mm)");
            Assert.True(error <= MaxErrorPixels, $"{part}: the image lands {error:0.0} px from the mirrored point");
        }
    }

    /// <summary>Of the body points whose texture coordinate is <paramref name="uv"/>, the one nearest <paramref name="near"/>.</summary>
    static Vector3? NearestWithTextureCoord(Mesh mesh, Vector2 uv, Vector3 near)
    {
        Vector3? best = null;
        var tris = mesh.Triangles;
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector2 a = mesh.UVs[tris[t]], b = mesh.UVs[tris[t + 1]], c = mesh.UVs[tris[t + 2]];
            var e1 = b - a;
            var e2 = c - a;
            float det = e1.X * e2.Y - e2.X * e1.Y;
            if (MathF.Abs(det) < 1e-12f) continue;
            var d = uv - a;
            float wb = (d.X * e2.Y - e2.X * d.Y) / det, wc = (e1.X * d.Y - d.X * e1.Y) / det;
            if (wb < -1e-4f || wc < -1e-4f || wb + wc > 1f + 1e-4f) continue;
            var p = mesh.Positions[tris[t]] * (1f - wb - wc) + mesh.Positions[tris[t + 1]] * wb + mesh.Positions[tris[t + 2]] * wc;
            if (best == null || Vector3.Distance(p, near) < Vector3.Distance(best.Value, near)) best = p;
        }
        return best;
    }
}
