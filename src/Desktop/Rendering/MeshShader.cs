using System.Numerics;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.Rendering;

/// <summary>The scene's mesh shader (lit, unlit and car paint in one program) and the raylib material that carries it.</summary>
sealed unsafe class MeshShader : IDisposable
{
    Shader shader;
    Raylib_cs.Material material;
    int shadowLight, lightViewProjection, shadowTexel, shadowTexelWorld;
    int shading, transparent, glossiness, emission, ambient, viewPos, lightCount, lightVector, lightColor, skyColor, groundColor;
    readonly Vector4[] lightVectors = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] lightColors = new Vector4[ShaderSources.MaxLights];

    public MeshShader(int shadowTapsPerAxis)
    {
        material = Raylib.LoadMaterialDefault();
        Load(shadowTapsPerAxis);
    }

    /// <summary>Depth taps across and down that the shadow filter takes.</summary>
    public int ShadowTapsPerAxis { get; private set; }

    /// <summary>Compiles the program again when the shadow filter changes.</summary>
    public void UseShadowTaps(int tapsPerAxis)
    {
        if (tapsPerAxis == ShadowTapsPerAxis) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadShader(shader);
        Load(tapsPerAxis);
    }

    void Load(int shadowTapsPerAxis)
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.MeshFragment(shadowTapsPerAxis));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The mesh shader did not compile.");
        ShadowTapsPerAxis = shadowTapsPerAxis;
        material.Shader = shader;
        shading = Raylib.GetShaderLocation(shader, "shading");
        transparent = Raylib.GetShaderLocation(shader, "transparent");
        glossiness = Raylib.GetShaderLocation(shader, "glossiness");
        emission = Raylib.GetShaderLocation(shader, "emission");
        ambient = Raylib.GetShaderLocation(shader, "ambient");
        viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        lightCount = Raylib.GetShaderLocation(shader, "lightCount");
        lightVector = Raylib.GetShaderLocation(shader, "lightVector");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        shadowLight = Raylib.GetShaderLocation(shader, "shadowLight");
        lightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection");
        shadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel");
        shadowTexelWorld = Raylib.GetShaderLocation(shader, "shadowTexelWorld");
    }

    /// <summary>The shadow map for the views that follow, or none.</summary>
    public void SetShadow(ShadowMap? shadow)
    {
        bool on = shadow is { Active: true };
        Raylib.SetShaderValue(shader, shadowLight, on ? shadow!.LightIndex : -1, ShaderUniformDataType.Int);
        // raylib binds each material map's texture to its own unit: the shadow map rides in the second.
        material.Maps[ShadowMapSlot].Texture.Id = on ? shadow!.DepthTextureId : Rlgl.GetTextureIdDefault();
        if (!on) return;
        Raylib.SetShaderValueMatrix(shader, lightViewProjection, shadow!.LightViewProjection.ToRaylib());
        Raylib.SetShaderValue(shader, shadowTexel, 1f / shadow.Size, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, shadowTexelWorld, shadow.TexelWorldSize, ShaderUniformDataType.Float);
    }

    const int ShadowMapSlot = (int)MaterialMapIndex.Metalness;

    /// <summary>Lights, ambient and environment of one view.</summary>
    public void SetScene(IReadOnlyList<Light> lights, RenderSettings settings, Vector3 cameraPosition)
    {
        int count = 0;
        foreach (var light in lights)
        {
            if (count == ShaderSources.MaxLights) break;
            var colour = light.Color.Rgb() * light.Intensity;
            if (light.Kind == LightKind.Directional)
                lightVectors[count] = new Vector4(Vector3.Normalize(light.Transform.Forward), 0f);
            else
                lightVectors[count] = new Vector4(light.Transform.Position, 1f);
            lightColors[count] = new Vector4(colour, MathF.Max(light.Range, 1e-3f));
            count++;
        }
        Raylib.SetShaderValue(shader, lightCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(shader, lightVector, lightVectors, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(shader, lightColor, lightColors, ShaderUniformDataType.Vec4, count);
        }
        Raylib.SetShaderValue(shader, ambient, settings.Ambient.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, skyColor, settings.SkyColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, settings.GroundColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, viewPos, cameraPosition, ShaderUniformDataType.Vec3);
    }

    public void Draw(Raylib_cs.Mesh mesh, Material source, uint textureId, in Matrix4x4 model)
    {
        int kind = source.Shading switch
        {
            Shading.Unlit => ShaderSources.Unlit,
            Shading.CarPaint => ShaderSources.CarPaint,
            _ => ShaderSources.Lit,
        };
        Raylib.SetShaderValue(shader, shading, kind, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, glossiness, Math.Clamp(source.Glossiness, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, emission, source.Emission.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, transparent, source.Transparent ? 1 : 0, ShaderUniformDataType.Int);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = source.Color.ToRaylib();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = textureId != 0 ? textureId : Rlgl.GetTextureIdDefault();
        Raylib.DrawMesh(mesh, material, model.ToRaylib());
    }

    public void Dispose()
    {
        // raylib frees the textures of a material's maps with it: hand the default one back first.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        material.Maps[ShadowMapSlot].Texture.Id = 0;
        Raylib.UnloadMaterial(material);
    }
}
