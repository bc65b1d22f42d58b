/*
 * Compares colliders marked stationary with ordinary ones by asking the physics world the same
 * questions of both. Field fills two scenes from one seed so that rays cast into each must agree,
 * while the other tests drop bodies, walk a controller and move colliders about. ColliderCounts,
 * read as (ordinary, stationary), shows which group each collider ended up in. The tests run at
 * least one frame between placing or moving a collider and asking about it.
 */
using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Physics;

namespace PaintShop.Platform.Tests.Physics;

/// <summary>Colliders marked stationary are read once and then found by rays, bodies and walkers just as ordinary ones are.</summary>
public class StationaryColliderTests
{
    /// <summary>A field of boxes, spheres, capsules and lumpy meshes, turned and scaled at random, some on a second layer.</summary>
    static void Field(PhysicsScene scene, bool stationary, int seed)
    {
        // The two scenes match only because the same seed gives the same run of numbers. Drawing a
        // number on one value of the stationary flag alone would shift every later shape and make
        // the scenes differ.
        var random = new Random(seed);
        float Range(float low, float high) => low + (high - low) * random.NextSingle();
        for (int i = 0; i < 80; i++)
        {
            var obj = scene.Object("Shape" + i, new Vector3(Range(-30, 30), Range(-5, 5), Range(-30, 30)));
            // Every fifth shape goes on layer 3, 16 of the 80. As 5 and 4 share no factor, both
            // layers get all four collider kinds: shapes 0, 5, 10 and 15 are a box, a sphere, a
            // capsule and a mesh.
            obj.Layer = i % 5 == 0 ? 3 : 0;
            obj.Transform.LocalRotation = Quaternion.Normalize(new Quaternion(Range(-1, 1), Range(-1, 1), Range(-1, 1), Range(-1, 1)));
            obj.Transform.LocalScale = new Vector3(Range(0.5f, 3), Range(0.5f, 3), Range(0.5f, 3));
            Collider collider = (i % 4) switch
            {
                0 => obj.AddComponent(new BoxCollider { Size = new Vector3(Range(0.5f, 2), Range(0.5f, 2), Range(0.5f, 2)) }),
                1 => obj.AddComponent(new SphereCollider { Radius = Range(0.3f, 1.5f) }),
                2 => obj.AddComponent(new CapsuleCollider { Radius = Range(0.2f, 0.6f), Height = Range(1.5f, 3f) }),
                _ => obj.AddComponent(new MeshCollider { Mesh = TestMeshes.Blob(6, 8, seed: i) }),
            };
            // The mark is set after AddComponent has returned, so it must still count when the
            // next frame runs.
            collider.Stationary = stationary;
        }
    }

    [Theory]
    [InlineData(1, PhysicsWorld.AllLayers)]
    [InlineData(2, PhysicsWorld.AllLayers)]
    [InlineData(3, 1 << 3)]
    [InlineData(4, ~(1 << 3))]
    public void Rays_find_the_same_nearest_hit_among_stationary_colliders_as_among_ordinary_ones(int seed, int layers)
    {
        using var ordinary = new PhysicsScene();
        using var stationary = new PhysicsScene();
        Field(ordinary, stationary: false, seed);
        Field(stationary, stationary: true, seed);
        ordinary.Frames(1);
        stationary.Frames(1);
        // All 80 must be in the stationary group, or the rays below would compare ordinary
        // colliders with ordinary ones.
        Assert.Equal((0, 80), stationary.Physics.ColliderCounts);

        // Another seed than the field's, so the rays do not replay the numbers that placed the
        // shapes.
        var random = new Random(seed + 100);
        int hits = 0;
        for (int i = 0; i < 400; i++)
        {
            // Origins spread wider than the field (40 against 30 each way) and targets lie within
            // it, so rays enter from outside as well as start among the shapes.
            var origin = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 20 - 10, random.NextSingle() * 80 - 40);
            var target = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 10 - 5, random.NextSingle() * 60 - 30);
            var ray = new Ray(origin, target - origin);
            // A reach between 0 and 80 stops some rays short of a shape, so misses are compared
            // too.
            float reach = random.NextSingle() * 80;
            bool hitOrdinary = ordinary.Physics.Raycast(ray, reach, out var expected, layers);
            bool hitStationary = stationary.Physics.Raycast(ray, reach, out var actual, layers);
            Assert.Equal(hitOrdinary, hitStationary);
            if (!hitOrdinary) continue;
            hits++;
            // Names carry the shape's index and are the same in both scenes, so an equal name
            // means the same shape.
            Assert.Equal(expected.Object.Name, actual.Object.Name);
            Assert.Equal(expected.Distance, actual.Distance, 4);
            Assert.Equal(expected.Normal, actual.Normal);
        }
        // Guards against a run that agrees only because nearly all rays miss: at least 16 of the
        // 400 must hit.
        Assert.True(hits > 15, $"only {hits} of the rays hit anything");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_come_to_rest_on_stationary_ground_also_after_the_last_body_left(bool meshGround)
    {
        using var scene = new PhysicsScene();
        Collider ground = meshGround ? scene.MeshObject("Ground", TestMeshes.Ground(20), Vector3.Zero) : scene.Floor();
        ground.Stationary = true;
        for (int round = 0; round < 2; round++)
        {
            var crate = scene.Object("Crate", new Vector3(0, 3, 0));
            crate.AddComponent<BoxCollider>();
            var body = crate.AddComponent<RigidBody>();
            scene.Frames(150);
            // Either ground has its top at y = 0, so the crate, one unit high, rests with its
            // centre at 0.5.
            Assert.Equal(0.5f, body.Transform.Position.Y, 0.03f);
            Assert.Equal((1, 1), scene.Physics.ColliderCounts);
            // With the last body gone the solver goes; the next body's solver must hold the ground again.
            scene.App.Destroy(crate);
            scene.Frames(1);
        }
    }

    [Fact]
    public void A_walker_stands_on_stationary_ground_and_is_stopped_by_a_stationary_wall()
    {
        using var scene = new PhysicsScene();
        scene.Floor().Stationary = true;
        scene.Box("Wall", new Vector3(0, 1, 3), new Vector3(10, 2, 1)).Stationary = true;
        var walker = scene.Walker(new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves ask for 6 units forward, well past the wall. The downward part brings
            // the walker from 0.5 to the floor in three moves and then keeps pressing it there,
            // which IsGrounded relies on.
            walker.Move(new Vector3(0, -0.2f, 0.1f));
            scene.Frames(1);
        }
        Assert.True(walker.IsGrounded);
        Assert.Equal(0f, walker.Transform.Position.Y, 0.05f);
        // The wall's near face is at z = 2.5, and the walker's radius keeps it half a unit off.
        Assert.InRange(walker.Transform.Position.Z, 1.9f, 2.05f);
    }

    [Fact]
    public void A_stationary_collider_keeps_the_place_it_joined_at_until_it_joins_again_and_one_under_a_body_moves_with_it()
    {
        using var scene = new PhysicsScene();
        var post = scene.Box("Post", new Vector3(0, 0, 5), Vector3.One);
        post.Stationary = true;
        var carried = scene.Object("Carrier", new Vector3(10, 0, 5));
        // Without gravity the carrier stays at y = 0, on the line of the ray cast at it below.
        carried.AddComponent<RigidBody>().UseGravity = false;
        var onBody = scene.Object("OnBody", Vector3.Zero, carried).AddComponent<BoxCollider>();
        onBody.Stationary = true;
        scene.Frames(1);
        // The box under the body counts as ordinary in spite of its mark; only the post is
        // stationary.
        Assert.Equal((1, 1), scene.Physics.ColliderCounts);

        post.Transform.Position = new Vector3(0, 0, 8);
        carried.Transform.Position = new Vector3(10, 0, 8);
        scene.Frames(1);
        // Both were moved from z = 5 to z = 8. The post is still hit at its old near face, 5 - 0.5
        // = 4.5, the carried box at its new one, 8 - 0.5 = 7.5.
        Assert.Equal(4.5f, Distance(scene, new Vector3(0, 0, 0)), 4);
        Assert.Equal(7.5f, Distance(scene, new Vector3(10, 0, 0)), 4);

        // Switching the object off and on makes the collider leave and join again, which is when
        // its new place is read.
        post.Owner.SetActive(false);
        post.Owner.SetActive(true);
        scene.Frames(1);
        Assert.Equal(7.5f, Distance(scene, new Vector3(0, 0, 0)), 4);
    }

    /// <summary>
    /// A miss gives NaN, which equals none of the expected distances, so it fails the test.
    /// </summary>
    static float Distance(PhysicsScene scene, Vector3 from) =>
        scene.Physics.Raycast(new Ray(from, Vector3.UnitZ), 100, out var hit) ? hit.Distance : float.NaN;
}
