using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Soft shadows from the first directional light: the shadow casters drawn into a depth texture seen from the
/// light, over the region that the casters fill (or, in a large scene, the stretch of it in front of the camera),
/// which lit meshes then look up with a few filtered taps.
/// </summary>
sealed unsafe class ShadowMap : IDisposable
{
    public const int Size = 2048;
    /// <summary>Largest radius covered, in world units; beyond it the map follows the camera.</summary>
    public const float MaxRadius = 25f;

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

    readonly RenderTexture2D target;
    readonly Shader depthShader;
    Raylib_cs.Material depthMaterial;
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public ShadowMap()
    {
        target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture.Width = Size;
        target.Texture.Height = Size;
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(Size, Size, false), Width = Size, Height = Size, Mipmaps = 1 };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException("The shadow map's framebuffer is incomplete.");
        depthShader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        depthMaterial = Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
    }

    /// <summary>True when this frame has a shadow map: there is a directional light and something casts.</summary>
    public bool Active { get; private set; }
    /// <summary>Which of the view's lights (in the order the mesh shader takes them) casts the shadow.</summary>
    public int LightIndex { get; private set; }
    /// <summary>World to the light's clip space.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }
    /// <summary>Size of one texel of the map in world units, for the receivers' offset.</summary>
    public float TexelWorldSize { get; private set; }
    public uint DepthTextureId => target.Depth.Id;

    /// <summary>Draws the casters' depth; call outside any other render target, before the views that receive.</summary>
    public void Update(SceneView scene, Camera? focus, GpuMeshes meshes)
    {
        Active = false;
        int lightIndex = FirstDirectional(scene.Lights);
        if (lightIndex < 0) return;
        if (!Region(scene, focus, meshes, out var centre, out float radius)) return;

        var light = scene.Lights[lightIndex];
        var rotation = MathUtil.LookRotation(light.Transform.Forward, Vector3.UnitY);
        float texel = 2f * radius / Size;
        // Move the region in whole texels, so that the shadows' edges stay still while the camera moves.
        var local = Vector3.Transform(centre, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Floor(local.X / texel) * texel, MathF.Floor(local.Y / texel) * texel, local.Z);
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

        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        // Both sides cast, so that open shells and single quads shadow too; the receivers' offset handles acne.
        Rlgl.DisableBackfaceCulling();
        foreach (var renderer in scene.Meshes)
        {
            if (!Casts(renderer)) continue;
            var gpu = meshes.Get(renderer.Mesh!);
            if (gpu != null) Raylib.DrawMesh(gpu.Value, depthMaterial, renderer.Transform.LocalToWorld.ToRaylib());
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        Active = true;
    }

    static bool Casts(MeshRenderer renderer) =>
        renderer.CastShadows && renderer.SharedMaterial is { Transparent: false, Shading: not Shading.Unlit };

    static int FirstDirectional(List<Light> lights)
    {
        for (int i = 0; i < Math.Min(lights.Count, ShaderSources.MaxLights); i++)
            if (lights[i].Kind == LightKind.Directional) return i;
        return -1;
    }

    /// <summary>A sphere around the casters, or around the camera's near view when they spread too far.</summary>
    static bool Region(SceneView scene, Camera? focus, GpuMeshes meshes, out Vector3 centre, out float radius)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var renderer in scene.Meshes)
        {
            if (!Casts(renderer) || meshes.Bounds(renderer.Mesh!) is not var (localMin, localMax)) continue;
            var world = renderer.Transform.LocalToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? localMin.X : localMax.X, (corner & 2) == 0 ? localMin.Y : localMax.Y, (corner & 4) == 0 ? localMin.Z : localMax.Z);
                p = Vector3.Transform(p, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            any = true;
        }
        centre = (min + max) / 2f;
        radius = Vector3.Distance(min, max) / 2f;
        if (!any) return false;
        if (radius > MaxRadius && focus != null)
        {
            radius = MaxRadius;
            centre = focus.Transform.Position + focus.Transform.Forward * (MaxRadius * 0.8f);
        }
        radius = MathF.Max(radius, 1f);
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadMaterial(depthMaterial);
        Rlgl.UnloadTexture(target.Depth.Id);
        Rlgl.UnloadFramebuffer(target.Id);
    }
}
