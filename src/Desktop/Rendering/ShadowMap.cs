using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Soft shadows from the first directional light: the shadow casters drawn into a depth texture seen from the
/// light, over the region that the casters fill (or, in a large scene, the stretch of it in front of the camera),
/// which lit meshes then look up with a few filtered taps. The casters that stand still are drawn into a map of
/// their own only when one of them (or the light, or the region) changes; in a frame where something moves,
/// that map is copied and the moving casters are drawn over the copy.
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    /// <summary>Largest radius covered, in world units; beyond it the map follows the camera.</summary>
    public const float MaxRadius = 25f;
    /// <summary>The region's radius and its place along the light change in steps of this many world units.</summary>
    const float RegionStep = 0.5f;

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    readonly Shader depthShader;
    Raylib_cs.Material depthMaterial;
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);
    readonly CasterMotion motion = new();
    // Indexes into the frame's meshes.
    readonly List<int> still = new(), moving = new();
    readonly DrawCounter counter;
    readonly LevelOfDetail detail = new();
    readonly ShadowReach reach = new();
    DepthTarget stillMap, composed;
    ulong? stillSignature;

    public ShadowMap(int size, DrawCounter counter)
    {
        this.counter = counter;
        stillMap = new DepthTarget(size);
        composed = new DepthTarget(size);
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>Texels along each side of the map.</summary>
    public int Size => stillMap.Size;
    /// <summary>True when this frame has a shadow map: there is a directional light and something casts.</summary>
    public bool Active { get; private set; }
    /// <summary>Which of the view's lights (in the order the mesh shader takes them) casts the shadow.</summary>
    public int LightIndex { get; private set; }
    /// <summary>World to the light's clip space.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Size of one texel of the map in world units, for the receivers' offset.</summary>
    public float TexelWorldSize { get; private set; }
    public uint DepthTextureId { get; private set; }
    /// <summary>Times the still casters were drawn since the map was made: a measure of the caching.</summary>
    public int StillRedraws { get; private set; }
    /// <summary>
    /// False when no caster of this frame's map can darken any of <paramref name="box"/>: a mesh there is drawn without
    /// looking the shadow up, to the same pixels.
    /// </summary>
    public bool MayShadow(in WorldBox box) => Active && reach.MayShadow(box);

    /// <summary>Casters drawn in the last frame because they move.</summary>
    public int MovingCasters => moving.Count;

    /// <summary>Gives the map another size; its contents are drawn again at the next update.</summary>
    public void Resize(int size)
    {
        if (size == Size) return;
        stillMap.Dispose();
        composed.Dispose();
        stillMap = new DepthTarget(size);
        composed = new DepthTarget(size);
        stillSignature = null;
    }

    /// <summary>No shadows this frame.</summary>
    public void Skip() => Active = false;

    /// <summary>Draws the casters' depth; call outside any other render target, before the views that receive.</summary>
    public void Update(SceneView scene, Camera? focus, GpuMeshes meshes)
    {
        Active = false;
        int lightIndex = FirstDirectional(scene.Lights);
        if (lightIndex < 0) return;
        if (!Region(scene, focus, out var centre, out float radius)) return;

        var light = scene.Lights[lightIndex];
        var rotation = MathUtil.LookRotation(light.Transform.Forward, Vector3.UnitY);
        // The region grows in whole steps and moves in whole texels (and whole steps along the light), so that
        // the shadows' edges stay still while the camera or a caster moves, and the still casters' map keeps.
        radius = MathF.Ceiling(radius / RegionStep) * RegionStep;
        float texel = 2f * radius / Size;
        var local = Vector3.Transform(centre, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, MathF.Floor(local.Z / RegionStep) * RegionStep);
        centre = Vector3.Transform(local, rotation);

        float depth = radius * 4f;
        var eye = centre - Vector3.Transform(Vector3.UnitZ, rotation) * (depth / 2f);
        var view = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation)) * MirrorZ;
        var projection = new Matrix4x4(
            1f / radius, 0, 0, 0,
            0, 1f / radius, 0, 0,
            0, 0, -2f / depth, 0,
            0, 0, -1f, 1);
        LightViewProjection = view * projection;
        TexelWorldSize = texel;
        LightIndex = lightIndex;

        SortCasters(scene, new Frustum(LightViewProjection));
        reach.Begin(LightViewProjection, Size);
        foreach (int i in still) reach.Add(scene.Boxes[i]);
        foreach (int i in moving) reach.Add(scene.Boxes[i]);
        ulong signature = StillSignature(scene);
        if (stillSignature != signature)
        {
            DrawCasters(stillMap, scene, still, meshes, projection, view, clear: true);
            stillSignature = signature;
            StillRedraws++;
        }
        if (moving.Count == 0) DepthTextureId = stillMap.DepthTextureId;
        else
        {
            composed.CopyFrom(stillMap);
            DrawCasters(composed, scene, moving, meshes, projection, view, clear: false);
            DepthTextureId = composed.DepthTextureId;
        }
        Active = true;
    }

    /// <summary>The casters inside the region, still or moving; those outside it leave no mark on the map.</summary>
    void SortCasters(SceneView scene, in Frustum region)
    {
        still.Clear();
        moving.Clear();
        motion.BeginFrame();
        for (int i = 0; i < scene.Meshes.Count; i++)
        {
            var renderer = scene.Meshes[i];
            if (!Casts(renderer)) continue;
            // Asked of every caster, so that one that leaves the region and comes back is not taken for new.
            bool moves = motion.IsMoving(renderer);
            if (region.Sees(scene.Boxes[i])) (moves ? moving : still).Add(i);
        }
        motion.EndFrame();
    }

    /// <summary>What the still map shows: the light's view and each still caster's mesh and pose.</summary>
    ulong StillSignature(SceneView scene)
    {
        var h = StateHash.Start();
        h.Add(Size);
        h.Add(LightViewProjection);
        foreach (int i in still)
        {
            var renderer = scene.Meshes[i];
            var mesh = CasterMesh(scene, i);
            h.AddIdentity(renderer);
            h.AddIdentity(mesh);
            h.Add(mesh.Version);
            h.Add(scene.Worlds[i]);
        }
        return h.Value;
    }

    void DrawCasters(DepthTarget map, SceneView scene, List<int> casters, GpuMeshes meshes, in Matrix4x4 projection, in Matrix4x4 view, bool clear)
    {
        Raylib.BeginTextureMode(map.Target);
        if (clear) Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        // Both sides cast, so that open shells and single quads shadow too; the receivers' offset handles acne.
        Rlgl.DisableBackfaceCulling();
        foreach (int i in casters)
        {
            var mesh = CasterMesh(scene, i);
            var gpu = meshes.Get(mesh);
            if (gpu == null) continue;
            Raylib.DrawMesh(gpu.Value, depthMaterial, scene.Worlds[i].ToRaylib());
            counter.Add(mesh.TriangleCount);
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    /// <summary>The mesh a caster is drawn from at the map's texel size.</summary>
    PaintShop.Platform.Graphics.Mesh CasterMesh(SceneView scene, int index)
    {
        var renderer = scene.Meshes[index];
        float span = 2f * scene.Boxes[index].Radius / TexelWorldSize;
        return renderer.ShadowMesh is { } coarse && span < renderer.ShadowMeshBelowTexels ? coarse : detail.Choose(renderer, span);
    }

    static bool Casts(MeshRenderer renderer) =>
        renderer.CastShadows && renderer.SharedMaterial is { Transparent: false, Shading: not Shading.Unlit };

    static int FirstDirectional(List<Light> lights)
    {
        for (int i = 0; i < Math.Min(lights.Count, ShaderSources.MaxLights); i++)
            if (lights[i].Kind == LightKind.Directional) return i;
        return -1;
    }

    /// <summary>
    /// A sphere round the casters, or, when they spread too far, round the camera's near view. That one stays
    /// where it is until the near view has moved <see cref="FollowMargin"/> from its centre, and is that much
    /// larger, so the near view stays inside it and the still casters' map is drawn again only at each step.
    /// </summary>
    bool Region(SceneView scene, Camera? focus, out Vector3 centre, out float radius)
    {
        WorldBox? all = null;
        for (int i = 0; i < scene.Meshes.Count; i++)
        {
            if (!Casts(scene.Meshes[i])) continue;
            var box = scene.Boxes[i];
            all = all is { } sofar ? new WorldBox(Vector3.Min(sofar.Min, box.Min), Vector3.Max(sofar.Max, box.Max), 0f) : box;
        }
        centre = default;
        radius = 0f;
        if (all is not { } casters) return false;
        centre = casters.Centre;
        radius = Vector3.Distance(casters.Min, casters.Max) / 2f;
        if (radius > MaxRadius && focus != null)
        {
            var near = focus.Transform.Position + focus.Transform.Forward * (MaxRadius * NearViewAhead);
            if (followCentre is not { } kept || Vector3.Distance(kept, near) > FollowMargin) followCentre = near;
            centre = followCentre.Value;
            radius = MaxRadius + FollowMargin;
        }
        else followCentre = null;
        radius = MathF.Max(radius, 1f);
        return true;
    }

    /// <summary>How far the followed region's centre lies ahead of the camera, in shares of <see cref="MaxRadius"/>.</summary>
    const float NearViewAhead = 0.8f;
    /// <summary>How far the camera's near view moves before the followed region steps after it, in world units.</summary>
    public const float FollowMargin = 8f;
    Vector3? followCentre;

    public void Dispose()
    {
        Raylib.UnloadMaterial(depthMaterial);
        stillMap.Dispose();
        composed.Dispose();
    }
}
