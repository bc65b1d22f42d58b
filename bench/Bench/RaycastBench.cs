/*
 * Measures how fast one generated body answers the same 1,024 rays in several ray casters. Setup
 * builds the mesh, derives each contender's structure from it, fills the shared ray arrays, and
 * then has CheckAgreement refuse to go on if the contenders find different hits. Each benchmark
 * walks those arrays once and returns a sum of what it found, so that the casts cannot be
 * optimised away as unused. The benchmarks only read what Setup left, so their order does not
 * matter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Physics;
using Raylib = Raylib_cs.Raylib;

namespace PaintShop.Bench;

/// <summary>
/// Rays against a 20,000-triangle body, the same rays for every contender: our hierarchy (front faces, as the
/// painting casts; and both faces), the whole game ray cast through a mesh collider, our brute force over the same
/// triangle data, Jitter2's dynamic-tree ray cast over the mesh's triangle shapes, and raylib's GetRayCollisionMesh
/// on a CPU-side raylib mesh (no window needed). Times are per ray. Run with --filter '*Raycast*'.
/// </summary>
[Config(typeof(InProcessConfig))]
[MedianColumn]
public class RaycastBench
{
    /// <summary>In-process, so that the suite runs whatever the bench project's file is called.</summary>
    sealed class InProcessConfig : ManualConfig
    {
        /// <summary>
        /// The warm-up and iteration counts are fixed here instead of being left to
        /// BenchmarkDotNet's own choice.
        /// </summary>
        public InProcessConfig() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(15));
    }

    /// <summary>
    /// Also passed as OperationsPerInvoke, which divides the measured time down to one ray; a
    /// benchmark that looped a different number of times would report a wrong figure.
    /// </summary>
    const int RayCount = 1024;
    /// <summary>
    /// Gives 2 × 100 × 100 = 20,000 triangles on 101 × 101 = 10,201 vertices, few enough for
    /// raylib's 16-bit indices.
    /// </summary>
    const int Rings = 100, Segments = 100;

    Mesh mesh = null!;
    TriangleBvh bvh = null!;
    /// <summary>
    /// Matched by index: ray i is origins[i] with directions[i]. The directions have unit length,
    /// so a ray parameter is also a distance.
    /// </summary>
    Vector3[] origins = null!, directions = null!;
    Jitter2.World jitter = null!;
    Raylib_cs.Mesh raylibMesh;
    /// <summary>
    /// The first holds the body alone, the second the body among the props.
    /// </summary>
    GameApp game = null!, garage = null!;
    string dataRoot = "";

    /// <summary>
    /// The order matters: everything is derived from the mesh, Garage reads both mesh and dataRoot,
    /// and CheckAgreement needs all contenders and the rays in place.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        mesh = Body(Rings, Segments);
        bvh = TriangleBvh.For(mesh);
        MakeRays();

        jitter = new Jitter2.World();
        var holder = jitter.CreateRigidBody();
        // The body never moves, so the triangles keep the mesh's own coordinates and the same rays
        // fit every contender. Preserve leaves mass and inertia alone, as bare triangles enclose
        // no volume to work them out from.
        holder.MotionType = MotionType.Static;
        holder.AddShapes(TriangleShape.CreateAllShapes(TriangleMesh.Create<Vector3>(mesh.Positions, mesh.Triangles, true)), MassInertiaUpdateMode.Preserve);
        jitter.Step(0.01f, false);

        // The two counts set how much the Alloc calls below reserve, so they must come first. The
        // data stays in main memory, which is where GetRayCollisionMesh reads it.
        raylibMesh = new Raylib_cs.Mesh(mesh.Positions.Length, mesh.TriangleCount);
        raylibMesh.AllocVertices();
        raylibMesh.AllocIndices();
        mesh.Positions.CopyTo(raylibMesh.VerticesAs<Vector3>());
        var indexes = raylibMesh.IndicesAs<ushort>();
        // The highest index here is 10,200. On a mesh with too many vertices for 16 bits, the
        // checked cast throws instead of wrapping round to wrong triangles.
        for (int i = 0; i < mesh.Triangles.Length; i++) indexes[i] = checked((ushort)mesh.Triangles[i]);

        // The random name keeps runs apart; both games use this one folder.
        dataRoot = Path.Combine(Path.GetTempPath(), "paintshop-bench-" + Guid.NewGuid().ToString("N"));
        game = new GameApp(new GameOptions { DataRoot = dataRoot, LogToConsole = false });
        new SceneObject(game, "Body").AddComponent<MeshCollider>().Mesh = mesh;
        garage = Garage();

        CheckAgreement();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        jitter.Dispose();
        // A folder that is already gone or still in use raises an IOException, which must not fail
        // a finished benchmark run.
        try { Directory.Delete(dataRoot, true); } catch (IOException) { }
    }

    /// <summary>
    /// As the baseline, this is what the ratio column compares the others with. It takes the same
    /// arguments as Hierarchy, so the two differ only in how they search.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public float BruteForce()
    {
        float sum = 0;
        for (int i = 0; i < RayCount; i++)
            if (bvh.RaycastBruteForce(origins[i], directions[i], float.MaxValue, FaceCulling.Back, out var hit)) sum += hit.Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public float Hierarchy()
    {
        float sum = 0;
        for (int i = 0; i < RayCount; i++)
            if (bvh.Raycast(origins[i], directions[i], float.MaxValue, FaceCulling.Back, out var hit)) sum += hit.Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public float HierarchyBothFaces()
    {
        float sum = 0;
        // Without culling, triangles facing away from the ray count as hits too; everything else
        // is as in Hierarchy.
        for (int i = 0; i < RayCount; i++)
            if (bvh.Raycast(origins[i], directions[i], float.MaxValue, FaceCulling.None, out var hit)) sum += hit.Distance;
        return sum;
    }

    /// <summary>The painting's whole path: a physics-world ray cast to a mesh collider, with the texture coordinate.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    public float GameRaycast()
    {
        float sum = 0;
        // The limit of 200 cuts off nothing on the body: rays start 6 from its centre and it
        // reaches at most 2.31, so a hit lies within about 8.3.
        for (int i = 0; i < RayCount; i++)
            if (game.Physics.Raycast(new Ray(origins[i], directions[i]), 200, out var hit)) sum += hit.TextureCoord.X;
        return sum;
    }

    /// <summary>The same, with 49 more colliders around (walls, crates, pillars, triggers) for the broad phase to sort out.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    public float GameRaycastAmong50Colliders()
    {
        float sum = 0;
        // A ray that passes the body can still end on a prop behind it, so this sum need not equal
        // GameRaycast's.
        for (int i = 0; i < RayCount; i++)
            if (garage.Physics.Raycast(new Ray(origins[i], directions[i]), 200, out var hit)) sum += hit.TextureCoord.X;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public float Jitter2Tree()
    {
        float sum = 0;
        var tree = jitter.DynamicTree;
        for (int i = 0; i < RayCount; i++)
            if (tree.RayCast(origins[i], directions[i], null, null, out _, out _, out float lambda)) sum += lambda;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = RayCount)]
    public float RaylibMesh()
    {
        float sum = 0;
        for (int i = 0; i < RayCount; i++)
        {
            // The identity matrix keeps the mesh where the other contenders have it.
            var hit = Raylib.GetRayCollisionMesh(new Raylib_cs.Ray(origins[i], directions[i]), raylibMesh, Matrix4x4.Identity);
            if (hit.Hit) sum += hit.Distance;
        }
        return sum;
    }

    /// <summary>The body amid 49 colliders that stand outside the rays' sphere of origins.</summary>
    GameApp Garage()
    {
        var app = new GameApp(new GameOptions { DataRoot = dataRoot, LogToConsole = false });
        new SceneObject(app, "Body").AddComponent<MeshCollider>().Mesh = mesh;
        for (int i = 0; i < 49; i++)
        {
            // Spreads the props evenly round a ring of radius 12, twice as far out as the ray
            // origins. Prop 7, for example, stands at a seventh of a turn, near (7.5, 1, 9.4).
            float angle = i * MathF.Tau / 49;
            var obj = new SceneObject(app, "Prop" + i);
            obj.Transform.LocalPosition = new Vector3(12 * MathF.Cos(angle), i % 3, 12 * MathF.Sin(angle));
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            // Gives 13 thin walls and 12 each of spheres, capsules and large trigger boxes. The
            // cast gives the arms a common type; the result itself is not needed.
            _ = (i % 4) switch
            {
                0 => (Collider)obj.AddComponent(new BoxCollider { Size = new Vector3(2, 3, 0.2f) }),
                1 => obj.AddComponent(new SphereCollider()),
                2 => obj.AddComponent(new CapsuleCollider()),
                _ => obj.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true }),
            };
        }
        return app;
    }

    /// <summary>Every contender must find the same nearest distance for each ray, or the timings mean nothing.</summary>
    void CheckAgreement()
    {
        int hits = 0, disagreements = 0;
        var tree = jitter.DynamicTree;
        for (int i = 0; i < RayCount; i++)
        {
            bool ours = bvh.Raycast(origins[i], directions[i], float.MaxValue, FaceCulling.Back, out var a);
            bool brute = bvh.RaycastBruteForce(origins[i], directions[i], float.MaxValue, FaceCulling.Back, out var b);
            bool theirs = tree.RayCast(origins[i], directions[i], null, null, out _, out _, out float lambda);
            var raylib = Raylib.GetRayCollisionMesh(new Raylib_cs.Ray(origins[i], directions[i]), raylibMesh, Matrix4x4.Identity);
            bool world = game.Physics.Raycast(new Ray(origins[i], directions[i]), 200, out var w);
            // The garage is held to the lone body's exact distance, but only where that body was
            // hit: after a miss, world is already false, and a prop behind may rightly be hit.
            world &= garage.Physics.Raycast(new Ray(origins[i], directions[i]), 200, out var g) && g.Distance == w.Distance;
            if (ours) hits++;
            // All must agree on hit or miss, and distances are compared only for a hit, since they
            // mean nothing otherwise.
            bool agree = ours == brute && ours == theirs && ours == (bool)raylib.Hit && ours == world
                && (!ours || (Near(a.Distance, b.Distance) && Near(a.Distance, lambda) && Near(a.Distance, raylib.Distance) && Near(a.Distance, w.Distance)));
            if (!agree) disagreements++;
        }
        Console.WriteLine($"// {mesh.TriangleCount} triangles, {bvh.NodeCount} nodes, {hits}/{RayCount} rays hit, {disagreements} disagreements");
        // Integer division allows 10 rays of the 1,024 to differ, as rounding can decide a ray
        // that grazes an edge; the eleventh stops the run.
        if (disagreements > RayCount / 100) throw new InvalidOperationException($"{disagreements} rays disagree between the ray casts.");
    }

    /// <summary>
    /// A fixed tolerance is enough because hit distances all lie between about 3.7 and 8.3.
    /// </summary>
    static bool Near(float x, float y) => MathF.Abs(x - y) < 1e-3f;

    /// <summary>Rays from all around at the body, seven in eight aimed at it, the rest at its edge or past it.</summary>
    void MakeRays()
    {
        // The fixed seed gives every run the same rays, so results can be compared between runs.
        // Adding or reordering random draws changes them all.
        var random = new Random(42);
        origins = new Vector3[RayCount];
        directions = new Vector3[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            var origin = RandomUnit(random) * 6;
            // Every eighth ray, 128 in all, aims at a point 1.6 from the centre: beyond the body's
            // half height of about 0.7 and half width of about 1, but within its half length of
            // 2.2. Origin and aim are at least 4.4 apart, so Normalize never meets a zero vector.
            var aim = RandomUnit(random) * (i % 8 == 0 ? 1.6f : 0.8f);
            origins[i] = origin;
            directions[i] = Vector3.Normalize(aim - origin);
        }
    }

    static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            // Draws from a cube and keeps only points inside the unit ball, about half of them;
            // otherwise directions towards the cube's corners would come up too often. The lower
            // bound rejects points too near the centre to normalise well.
            var v = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            if (v.LengthSquared() is > 0.01f and <= 1) return Vector3.Normalize(v);
        }
    }

    /// <summary>A car-body-like closed shape: a stretched, lumpy sphere of 2 × rings × segments triangles with UVs.</summary>
    static Mesh Body(int rings, int segments)
    {
        var random = new Random(1);
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int r = 0; r <= rings; r++)
        {
            // Both loops include their end value. The last column repeats the first one's angle
            // with u = 1 instead of 0, so the texture does not run backwards across the final
            // strip.
            for (int s = 0; s <= segments; s++)
            {
                float v = (float)r / rings, u = (float)s / segments;
                float theta = v * MathF.PI, phi = u * 2 * MathF.PI;
                // The radius varies from 1 to 1.05, which makes the lumps. The fixed seed above
                // keeps the shape the same in every run.
                float radius = 1 + 0.05f * random.NextSingle();
                positions.Add(radius * new Vector3(2.2f * MathF.Sin(theta) * MathF.Cos(phi), 0.7f * MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)));
                uvs.Add(new Vector2(u, v));
            }
        }
        var triangles = new List<int>();
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // b is the vertex one ring below a. For ring 1, segment 2: a = 103 and b = 204,
                // giving triangles (103, 104, 204) and (104, 205, 204). The corner order decides
                // which side is the front, and back-face culling depends on it.
                int a = r * (segments + 1) + s, b = a + segments + 1;
                triangles.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }
        return new Mesh("Body") { Positions = positions.ToArray(), UVs = uvs.ToArray(), Triangles = triangles.ToArray() };
    }
}
