/*
 * Casts rays at small hand-built scenes and checks what comes back: the collider, the object, the
 * distance, the point, the normal and the texture coordinate. The scene tests place colliders in
 * their own PhysicsScene, which is disposed at the end, and query scene.Physics.Raycast directly.
 * No frame is run in between, so placing, moving, deactivating or reshaping an object has to show
 * in the very next query. The last test leaves the scene out and compares TriangleBvh with its own
 * brute-force search on the same random rays.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Physics;

public class RaycastTests
{
    static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// The quad spans −0.5 to 0.5 in x and y, so the expected coordinate is the hit position plus a
    /// half: x = −0.4 gives u = 0.1 and y = 0.45 gives v = 0.95. Off-centre rows with x and y
    /// unequal would expose swapped or mirrored axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(-0.4f, -0.4f, 0.1f, 0.1f)]
    [InlineData(0.3f, -0.2f, 0.8f, 0.3f)]
    [InlineData(-0.25f, 0.45f, 0.25f, 0.95f)]
    public void A_hit_on_a_unit_quad_gives_the_interpolated_texture_coordinate(float x, float y, float u, float v)
    {
        using var scene = new PhysicsScene();
        var quad = scene.MeshObject("Quad", TestMeshes.Quad(), new Vector3(0, 0, 5));

        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(x, y, 0), Forward), 100, out var hit));

        Assert.Same(quad, hit.Collider);
        Assert.Same(quad.Owner, hit.Object);
        // The third argument is a number of decimal places here, not a tolerance.
        Assert.Equal(5f, hit.Distance, 4);
        AssertNear(new Vector3(x, y, 5), hit.Point);
        AssertNear(-Forward, hit.Normal);
        Assert.Equal(u, hit.TextureCoord.X, 4);
        Assert.Equal(v, hit.TextureCoord.Y, 4);
    }

    /// <summary>
    /// Undoing turn and scale gives u = 0.5 − z / 2 and v = 0.5 + y / 3. For z = 0.6 and y = 0.9
    /// that is u = 0.2 and v = 0.8; a mapping that ignored the scale or the direction of the turn
    /// would miss these values.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(0.6f, 0.9f, 0.2f, 0.8f)]
    [InlineData(-0.9f, -1.2f, 0.95f, 0.1f)]
    public void A_rotated_non_uniformly_scaled_mesh_maps_world_points_back_to_its_texture(float z, float y, float u, float v)
    {
        using var scene = new PhysicsScene();
        // Turned a quarter about y, the quad faces −x; scaled, it spans z in [−1, 1] and y in [−1.5, 1.5].
        var quad = scene.MeshObject("Quad", TestMeshes.Quad(), new Vector3(3, 0, 0));
        quad.Transform.LocalRotation = MathUtil.AngleAxis(90, Vector3.UnitY);
        // The quad is flat in its local z, so the factor 7 moves no point of it; the normal must
        // still come back with unit length.
        quad.Transform.LocalScale = new Vector3(2, 3, 7);

        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(-1, y, z), Vector3.UnitX), 100, out var hit));

        Assert.Equal(4f, hit.Distance, 4);
        AssertNear(-Vector3.UnitX, hit.Normal);
        // Local x grows along world −z after the turn.
        Assert.Equal(u, hit.TextureCoord.X, 4);
        Assert.Equal(v, hit.TextureCoord.Y, 4);
    }

    [Fact]
    public void A_mesh_is_hit_on_its_front_faces_only()
    {
        using var scene = new PhysicsScene();
        scene.MeshObject("Quad", TestMeshes.Quad(), new Vector3(0, 0, 5));

        // The quad's normal points along −z. This ray starts behind it at z = 10 and travels
        // towards −z, so it meets the back face and passes.
        Assert.False(scene.Physics.Raycast(new Ray(new Vector3(0, 0, 10), -Forward), 100, out _));
    }

    [Fact]
    public void The_nearest_of_several_colliders_is_hit_and_the_next_one_once_it_leaves()
    {
        using var scene = new PhysicsScene();
        var box = scene.Box("Box", new Vector3(0, 0, 6), Vector3.One);
        var sphere = scene.Object("Sphere", new Vector3(0, 0, 4)).AddComponent<SphereCollider>();
        var capsule = scene.Object("Capsule", new Vector3(0.2f, 0, 3)).AddComponent<CapsuleCollider>();
        // The turn lays the capsule's axis along x, so the ray meets its straight side at 3 − 0.5
        // = 2.5. Left upright, the capsule would be struck 0.2 off its axis, at about 2.54, and
        // the distance check would fail.
        capsule.Transform.LocalRotation = MathUtil.AngleAxis(90, Vector3.UnitZ);
        var mesh = scene.MeshObject("Quad", TestMeshes.Quad(), new Vector3(0, 0, 8));
        var ray = new Ray(Vector3.Zero, Forward);

        (Collider Expected, float Distance)[] order = [(capsule, 2.5f), (sphere, 3.5f), (box, 5.5f), (mesh, 8f)];
        // The colliders were created in a different order from the one expected here, so the
        // result has to come from distance and not from the order of creation.
        foreach (var (expected, distance) in order)
        {
            Assert.True(scene.Physics.Raycast(ray, 100, out var hit));
            Assert.Same(expected, hit.Collider);
            Assert.Equal(distance, hit.Distance, 3);
            // Deactivating the object takes its collider out of the queries at once, which lets
            // the next pass reach the one behind it. After the last pass nothing is left to hit.
            expected.Owner.SetActive(false);
        }
        Assert.False(scene.Physics.Raycast(ray, 100, out _));
    }

    [Fact]
    public void A_hit_beyond_the_maximum_distance_does_not_count()
    {
        using var scene = new PhysicsScene();
        scene.Box("Box", new Vector3(0, 0, 6), Vector3.One);

        // The near face of the box lies at 6 − 0.5 = 5.5, so the two limits bracket it closely:
        // 5.4 ends short of the face and 5.6 reaches it.
        Assert.False(scene.Physics.Raycast(new Ray(Vector3.Zero, Forward), 5.4f, out _));
        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Forward), 5.6f, out _));
    }

    [Fact]
    public void A_trigger_in_front_of_a_mesh_does_not_block_the_ray()
    {
        using var scene = new PhysicsScene();
        // The volume fills z from 0.5 to 3.5, and the ray starts outside it. A trigger that
        // counted would therefore be reported in place of the quad at 5.
        scene.Box("Volume", new Vector3(0, 0, 2), new Vector3(3, 3, 3), trigger: true);
        var quad = scene.MeshObject("Quad", TestMeshes.Quad(), new Vector3(0, 0, 5));

        Assert.True(scene.Physics.Raycast(new Ray(Vector3.Zero, Forward), 100, out var hit));
        Assert.Same(quad, hit.Collider);
    }

    [Fact]
    public void A_hit_on_a_child_collider_of_a_rigid_body_names_the_body_s_object()
    {
        using var scene = new PhysicsScene();
        var car = scene.Object("Car", new Vector3(0, 0, 5));
        car.AddComponent<RigidBody>().UseGravity = false;
        // The position is relative to the car, so the quad's centre lies at (0, 0.5, 5) in the
        // world, which is why the ray starts at y = 0.5.
        var body = scene.Object("Body", new Vector3(0, 0.5f, 0), car);
        var mesh = body.AddComponent<MeshCollider>();
        mesh.Mesh = TestMeshes.Quad();

        Assert.True(scene.Physics.Raycast(new Ray(new Vector3(0, 0.5f, 0), Forward), 100, out var hit));
        // A hit carries two identities: Collider is the component that was struck, on the child,
        // while Object is the owner of the rigid body that the collider belongs to.
        Assert.Same(mesh, hit.Collider);
        Assert.Same(car, hit.Object);
        Assert.Same(car.GetComponent<RigidBody>(), mesh.AttachedBody);
    }

    [Fact]
    public void A_ray_can_leave_out_one_rigid_body()
    {
        using var scene = new PhysicsScene();
        var car = scene.Object("Car", Vector3.Zero);
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        car.AddComponent<BoxCollider>();
        var ground = scene.Floor(-2);
        var down = new Ray(new Vector3(0, 2, 0), -Vector3.UnitY);

        // This first cast proves that the car really is in the way; without it, reaching the
        // ground below would say nothing about the body being left out.
        Assert.True(scene.Physics.Raycast(down, 10, out var own));
        Assert.Same(car, own.Object);
        Assert.True(scene.Physics.Raycast(down, 10, out var hit, PhysicsWorld.AllLayers, body));
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void Colliders_follow_their_object_and_a_changed_mesh_is_rebuilt()
    {
        using var scene = new PhysicsScene();
        var mesh = TestMeshes.Quad();
        var quad = scene.MeshObject("Quad", mesh, new Vector3(0, 0, 5));
        var ray = new Ray(Vector3.Zero, Forward);
        Assert.True(scene.Physics.Raycast(ray, 100, out var first));

        quad.Transform.LocalPosition = new Vector3(0, 0, 7);
        Assert.True(scene.Physics.Raycast(ray, 100, out var moved));

        // The vertices move one unit along local z while the object stays at 7, so the third hit
        // is due at 7 + 1 = 8. MarkChanged follows the assignment, so the collider is rebuilt from
        // the new positions.
        mesh.Positions = mesh.Positions.Select(p => p + new Vector3(0, 0, 1)).ToArray();
        mesh.MarkChanged();
        Assert.True(scene.Physics.Raycast(ray, 100, out var changed));

        Assert.Equal([5f, 7f, 8f], new[] { first.Distance, moved.Distance, changed.Distance });
    }

    [Fact]
    public void The_hierarchy_finds_the_same_nearest_triangle_as_testing_every_triangle()
    {
        var mesh = TestMeshes.Blob(40, 60);
        var bvh = new TriangleBvh(mesh.Positions, mesh.Triangles);
        // The fixed seed repeats the same rays from run to run, so a failure can be reproduced.
        var random = new Random(7);
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            var origin = RandomUnit(random) * 3;
            // The ray starts 3 units from the centre and aims at a random point 0.9 from it, so it
            // passes within 0.9 of the centre. That gives many hits, from central to grazing, and
            // some misses.
            var direction = Vector3.Normalize(RandomUnit(random) * 0.9f - origin);
            foreach (var culling in new[] { FaceCulling.Back, FaceCulling.None })
            {
                bool fast = bvh.Raycast(origin, direction, 10, culling, out var a);
                bool slow = bvh.RaycastBruteForce(origin, direction, 10, culling, out var b);
                // Both searches must agree on misses too, before the details of a hit are
                // compared.
                Assert.Equal(slow, fast);
                if (!fast) continue;
                hits++;
                Assert.Equal(b.Distance, a.Distance, 4);
                Assert.Equal(b.Triangle, a.Triangle);
            }
        }
        // There are 2000 rays with two culling modes each, 4000 casts in all. More than half must
        // hit, or the comparison could pass on misses alone.
        Assert.True(hits > 2000, $"only {hits} hits");
    }

    /// <summary>
    /// Draws points from a cube and keeps those inside the unit ball, so that the directions spread
    /// evenly instead of crowding towards the cube's corners. Points within 0.1 of the centre are
    /// drawn again, because normalizing a vector of almost no length is unreliable.
    /// </summary>
    static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (v.LengthSquared() is > 0.01f and <= 1) return Vector3.Normalize(v);
        }
    }

    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each component.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
