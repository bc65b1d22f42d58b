/*
 * Builds cars with CarFactory and compares them with the CarAssets of the same kind. The assets
 * hold one body mesh that the renderer and collider use directly, while the body texture must be
 * separate for each car built. Further tests measure the body, tyres and collision boxes in the
 * car's own space, with the car left unplaced at the origin. RoofLine reduces a body to a height
 * profile so that the three shapes can be compared, and Descendants, which the walker's tests use
 * too, lists an object tree.
 */
using System.Numerics;
using PaintShop.Content.Cars;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;

namespace PaintShop.Content.Tests.Scenes;

/// <summary>The names and parts other code finds the cars by.</summary>
public sealed class CarTreeTests
{
    [Theory]
    [InlineData(CarModelKind.MitsubishiLancer, 0, "Mitsubishi-Lancer", "LancerEvo")]
    [InlineData(CarModelKind.BmwM3E46, 1, "BMW-M3E46", "M3E46")]
    [InlineData(CarModelKind.VwScirocco, 2, "VW-Scirocco", "Scirocco")]
    public void Each_car_has_its_named_root_body_and_texture(CarModelKind kind, int index, string rootName, string textureName)
    {
        // The number is pinned as well as the name, because the garage's tests expect the cars in
        // this order, bay by bay.
        Assert.Equal(index, (int)kind);
        var car = CarFactory.Build(kind);
        Assert.Equal(rootName, car.Name);
        Assert.Null(car.Parent);

        // Exactly one object of the car has "Body" in its name: the painted body.
        var named = Descendants(car).Where(o => o.Name.Contains("Body", StringComparison.Ordinal)).ToList();
        var body = Assert.Single(named);
        Assert.Equal(CarFactory.BodyName, body.Name);
        Assert.Equal(car, body.Parent);

        var renderer = body.GetComponent<MeshRenderer>()!;
        // The renderer must hold the very mesh instance of the assets; an equal copy would fail.
        Assert.Same(CarAssets.Get(kind).BodyMesh, renderer.Mesh);
        var material = renderer.SharedMaterial!;
        Assert.Equal(Shading.CarPaint, material.Shading);
        var texture = Assert.IsType<Texture>(material.MainTexture);
        Assert.Equal(textureName, texture.Name);
        Assert.Equal((1024, 1024, TextureFormat.RGB24), (texture.Width, texture.Height, texture.Format));

        // The body carries the paint hit test's mesh collider and the walker's trigger; the root a solid box.
        var meshCollider = Assert.Single(body.GetComponents<MeshCollider>());
        // With one mesh both drawn and hit, the texture coordinate of a ray hit belongs to the
        // spot the player sees.
        Assert.Same(renderer.Mesh, meshCollider.Mesh);
        Assert.False(meshCollider.IsTrigger);
        var trigger = Assert.Single(body.GetComponents<BoxCollider>());
        Assert.True(trigger.IsTrigger);
        Assert.Equal(CarAssets.Get(kind).Volumes.TriggerSize, trigger.Size);
        var solid = Assert.Single(car.GetComponents<BoxCollider>());
        Assert.False(solid.IsTrigger);
        var glass = Assert.Single(car.Transform.Find("Glass")!.Owner.GetComponents<MeshCollider>());
        Assert.False(glass.IsTrigger);
        // The four are the body's mesh collider and trigger, the root's solid box and the glass. A
        // fifth anywhere in the tree, on a wheel for instance, fails here although the checks
        // above would pass.
        Assert.Equal(4, car.GetComponentsInChildren<Collider>().Count());
    }

    [Fact]
    public void Every_built_car_paints_its_own_texture()
    {
        var first = BodyTexture(CarFactory.Build(CarModelKind.BmwM3E46));
        var second = BodyTexture(CarFactory.Build(CarModelKind.BmwM3E46));
        Assert.NotSame(first, second);
        // Read before the other car is painted: if the two textures shared their pixels, the
        // comparison after SetPixel would show it.
        var before = second.GetPixel(10, 10);
        first.SetPixel(10, 10, new Color32(1, 2, 3));
        Assert.Equal(before, second.GetPixel(10, 10));
        // Painting one car leaves the factory paint that later cars are built from as it was.
        var factory = CarAssets.Get(CarModelKind.BmwM3E46).FactoryPaint.ToTexture("Factory");
        Assert.Equal(factory.Pixels, BodyTexture(CarFactory.Build(CarModelKind.BmwM3E46)).Pixels);
        // The factory paint must have more than one colour, so a blank texture cannot satisfy the
        // comparison above.
        Assert.Contains(factory.Pixels, p => p != factory.Pixels[0]);
    }

    [Theory, MemberData(nameof(CarBodyUvTests.Kinds), MemberType = typeof(CarBodyUvTests))]
    public void Cars_stand_on_their_wheels_at_a_familiar_size(CarModelKind kind)
    {
        var car = CarFactory.Build(kind);
        var (bodyMin, bodyMax) = CarAssets.Get(kind).BodyMesh.Bounds();
        Assert.InRange(bodyMax.Z - bodyMin.Z, 4.2f, 4.6f);
        Assert.InRange(bodyMax.X - bodyMin.X, 1.7f, 1.85f);
        Assert.InRange(bodyMax.Y, 1.3f, 1.5f);
        Assert.True(bodyMin.Y > 0.15f, "the body clears the ground");
        // The sum of both ends is twice the centre's offset: ends at 2.22 and -2.18 give 0.04, a
        // centre 2 cm off, and pass. The limit is thus 2.5 cm.
        Assert.True(bodyMax.Z > 0 && bodyMin.Z < 0 && MathF.Abs(bodyMax.Z + bodyMin.Z) < 0.05f, "the car is centred on its root");

        foreach (var name in new[] { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" })
        {
            var tyre = car.Transform.Find(name + "/Tyre")!.Owner.GetComponent<MeshRenderer>()!;
            // Tyre vertices are in the tyre's own space, so they go through its world matrix
            // before the lowest is taken. It may miss the ground at y = 0 by 5 mm either way.
            var lowest = tyre.Mesh!.Positions.Min(p => Vector3.Transform(p, tyre.Owner.Transform.LocalToWorld).Y);
            Assert.InRange(lowest, -0.005f, 0.005f);
        }
    }

    [Theory, MemberData(nameof(CarBodyUvTests.Kinds), MemberType = typeof(CarBodyUvTests))]
    public void The_solid_box_hides_inside_the_body_and_the_trigger_reaches_beyond_it(CarModelKind kind)
    {
        var assets = CarAssets.Get(kind);
        var v = assets.Volumes;
        var half = v.SolidSize / 2;
        // From the solid box's top edges, sides (above the wheels) and ends, the way out always crosses the body first.
        var exits = new List<(Vector3 From, Vector3 Direction)>();
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 0f, 1f })
            {
                // Two sides times three places along the length give six points on the box's top
                // face, each sent up, sideways and lengthwise: 18 rays. The middle points have no
                // end of their own, so they go towards +Z.
                var top = v.SolidCenter + new Vector3(x * half.X, half.Y, z * half.Z);
                exits.Add((top, Vector3.UnitY));
                exits.Add((top, new Vector3(x, 0, 0)));
                exits.Add((top, new Vector3(0, 0, z == 0 ? 1 : z)));
            }
        foreach (var (from, direction) in exits)
            Assert.True(MeshRay.Cast(assets.BodyMesh, Matrix4x4.Identity, new Ray(from, direction)) != null, $"the solid box shows at {from} towards {direction}");

        var (bodyMin, bodyMax) = assets.BodyMesh.Bounds();
        var triggerMin = v.TriggerCenter - v.TriggerSize / 2;
        var triggerMax = v.TriggerCenter + v.TriggerSize / 2;
        Assert.True(triggerMin.X < bodyMin.X - 0.3f && triggerMax.X > bodyMax.X + 0.3f, "trigger reaches past the sides");
        // Lengthwise the trigger may end up to 10 cm short of the body, while at the sides it must
        // reach more than 30 cm past it.
        Assert.True(triggerMin.Z < bodyMin.Z + 0.1f && triggerMax.Z > bodyMax.Z - 0.1f, "trigger reaches the nose and tail");
        Assert.True(triggerMin.Y <= 0 && triggerMax.Y > bodyMax.Y, "trigger stands on the ground and over the roof");
        // The margin is added at both ends of each axis, so the size grows by twice its value; the
        // 3 compares to three decimals.
        Assert.Equal(v.SolidSize.X + 2 * CarVolumes.TriggerMargin, v.TriggerSize.X, 3);
        Assert.Equal(v.SolidSize.Z + 2 * CarVolumes.TriggerMargin, v.TriggerSize.Z, 3);
    }

    [Fact]
    public void The_three_bodies_have_their_own_silhouettes()
    {
        // The side outlines of the three bodies, sampled along the roof line, differ clearly from each other.
        var roofs = Enum.GetValues<CarModelKind>().Select(k => RoofLine(CarAssets.Get(k).BodyMesh)).ToArray();
        for (int i = 0; i < roofs.Length; i++)
            for (int j = i + 1; j < roofs.Length; j++)
            {
                // Slices are compared by relative position, not by metres, so a longer body alone
                // makes no difference. The mean height gap over all 40 must exceed 3 cm for each
                // of the three pairs.
                float difference = roofs[i].Zip(roofs[j], (a, b) => MathF.Abs(a - b)).Average();
                Assert.True(difference > 0.03f, $"cars {i} and {j} have nearly the same roof line ({difference:F3} m apart on average)");
            }
    }

    /// <summary>Highest body point in each 10 cm slice along the car, nose to tail relative to the body's length.</summary>
    static float[] RoofLine(Mesh mesh)
    {
        var (min, max) = mesh.Bounds();
        var line = new float[40];
        foreach (var p in mesh.Positions)
        {
            // Slice 0 lies at the smallest Z. A vertex three quarters along gets 0.75 * 40 = 30;
            // the one at max.Z would get 40, past the array, and is clamped to 39.
            int slice = Math.Clamp((int)((p.Z - min.Z) / (max.Z - min.Z) * line.Length), 0, line.Length - 1);
            // Heights start at 0, so a slice without any vertex stays at ground level.
            line[slice] = MathF.Max(line[slice], p.Y);
        }
        return line;
    }

    /// <summary>
    /// Hands out the texture that the body's material holds, so a SetPixel on the result paints
    /// that car.
    /// </summary>
    static Texture BodyTexture(SceneObject car) =>
        (Texture)car.Transform.Find(CarFactory.BodyName)!.Owner.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!;

    /// <summary>
    /// Yields the root first, then each child's whole subtree in turn. Searches by name therefore
    /// cover the root's own name as well.
    /// </summary>
    internal static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children)
            foreach (var o in Descendants(child.Owner)) yield return o;
    }
}
