using System.Numerics;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Material = PaintShop.Platform.Graphics.Material;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// The scene's mesh shading: one program for each <see cref="MeshVariant"/> the scene needs, compiled on first
/// use, and the raylib material that carries the program of the mesh being drawn. The view's lights and shadow
/// are kept here and handed to a program when it is next used.
/// </summary>
sealed unsafe class MeshShader : IDisposable
{
    sealed class Program
    {
        public Shader Shader;
        public int Glossiness, FinishLook, FinishFlake, Emission, Transparent, Ambient, ViewPos, LightVector, LightColor, SkyColor, GroundColor;
        public int LightViewProjection, ShadowTexel, ShadowTexelWorld;
        /// <summary>The view state it last received; behind <see cref="MeshShader.revision"/> it needs it again.</summary>
        public int Revision = -1;
    }

    readonly Dictionary<MeshVariant, Program> programs = new();
    Raylib_cs.Material material;
    int revision;

    int lightCount, pointLights;
    readonly Vector4[] lightVectors = new Vector4[ShaderSources.MaxLights];
    readonly Vector4[] lightColors = new Vector4[ShaderSources.MaxLights];
    Vector3 ambient, skyColor, groundColor, viewPosition;
    int shadowLight = -1;
    Matrix4x4 lightViewProjection;
    float shadowTexel, shadowTexelWorld;

    public MeshShader(RenderQuality quality)
    {
        material = Raylib.LoadMaterialDefault();
        Quality = quality;
    }

    /// <summary>The shadow filter that the programs are made with; a new one's programs are made as they are first used.</summary>
    public RenderQuality Quality { get; set; }

    Program Get(MeshVariant variant)
    {
        if (programs.TryGetValue(variant, out var program)) return program;
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, ShaderSources.MeshFragment(variant));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The mesh shader for {variant} did not compile.");
        program = new Program
        {
            Shader = shader,
            Glossiness = Raylib.GetShaderLocation(shader, "glossiness"),
            FinishLook = Raylib.GetShaderLocation(shader, "finishLook"),
            FinishFlake = Raylib.GetShaderLocation(shader, "finishFlake"),
            Emission = Raylib.GetShaderLocation(shader, "emission"),
            Transparent = Raylib.GetShaderLocation(shader, "transparent"),
            Ambient = Raylib.GetShaderLocation(shader, "ambient"),
            ViewPos = Raylib.GetShaderLocation(shader, "viewPos"),
            LightVector = Raylib.GetShaderLocation(shader, "lightVector"),
            LightColor = Raylib.GetShaderLocation(shader, "lightColor"),
            SkyColor = Raylib.GetShaderLocation(shader, "skyColor"),
            GroundColor = Raylib.GetShaderLocation(shader, "groundColor"),
            LightViewProjection = Raylib.GetShaderLocation(shader, "lightViewProjection"),
            ShadowTexel = Raylib.GetShaderLocation(shader, "shadowTexel"),
            ShadowTexelWorld = Raylib.GetShaderLocation(shader, "shadowTexelWorld"),
        };
        programs[variant] = program;
        return program;
    }

    /// <summary>The shadow map for the views that follow, or none.</summary>
    public void SetShadow(ShadowMap? shadow)
    {
        bool on = shadow is { Active: true };
        shadowLight = on ? shadow!.LightIndex : -1;
        // raylib binds each material map's texture to its own unit: the shadow map rides in the second.
        material.Maps[ShadowMapSlot].Texture.Id = on ? shadow!.DepthTextureId : Rlgl.GetTextureIdDefault();
        if (on)
        {
            lightViewProjection = shadow!.LightViewProjection;
            shadowTexel = 1f / shadow.Size;
            shadowTexelWorld = shadow.TexelWorldSize;
        }
        revision++;
    }

    const int ShadowMapSlot = (int)MaterialMapIndex.Metalness;

    /// <summary>Lights, ambient and environment of one view.</summary>
    public void SetScene(IReadOnlyList<Light> lights, RenderSettings settings, Vector3 cameraPosition)
    {
        lightCount = 0;
        pointLights = 0;
        foreach (var light in lights)
        {
            if (lightCount == ShaderSources.MaxLights) break;
            var colour = light.Color.Rgb() * light.Intensity;
            if (light.Kind == LightKind.Directional)
                lightVectors[lightCount] = new Vector4(Vector3.Normalize(light.Transform.Forward), 0f);
            else
            {
                lightVectors[lightCount] = new Vector4(light.Transform.Position, 1f);
                pointLights |= 1 << lightCount;
            }
            lightColors[lightCount] = new Vector4(colour, MathF.Max(light.Range, 1e-3f));
            lightCount++;
        }
        ambient = settings.Ambient.Rgb();
        skyColor = settings.SkyColor.Rgb();
        groundColor = settings.GroundColor.Rgb();
        viewPosition = cameraPosition;
        revision++;
    }

    void Bring(Program program)
    {
        if (program.Revision == revision) return;
        program.Revision = revision;
        var shader = program.Shader;
        if (lightCount > 0 && program.LightVector >= 0)
        {
            Raylib.SetShaderValueV(shader, program.LightVector, lightVectors, ShaderUniformDataType.Vec4, lightCount);
            Raylib.SetShaderValueV(shader, program.LightColor, lightColors, ShaderUniformDataType.Vec4, lightCount);
        }
        Raylib.SetShaderValue(shader, program.Ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.SkyColor, skyColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.GroundColor, groundColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.ViewPos, viewPosition, ShaderUniformDataType.Vec3);
        if (program.LightViewProjection < 0) return;
        Raylib.SetShaderValueMatrix(shader, program.LightViewProjection, lightViewProjection.ToRaylib());
        Raylib.SetShaderValue(shader, program.ShadowTexel, shadowTexel, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, program.ShadowTexelWorld, shadowTexelWorld, ShaderUniformDataType.Float);
    }

    /// <summary>Draws <paramref name="mesh"/>; with <paramref name="inShadowReach"/> false, without looking up the shadow, which cannot fall on it.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Material source, uint textureId, in Matrix4x4 model, bool inShadowReach = true)
    {
        // A shadow from a light the view does not shade with casts nothing.
        int shadow = inShadowReach && shadowLight >= 0 && shadowLight < lightCount && (pointLights & (1 << shadowLight)) == 0 ? shadowLight : -1;
        var variant = MeshVariant.For(source.Shading, lightCount, pointLights, shadow, Quality, source.Finish);
        var program = Get(variant);
        Bring(program);
        var shader = program.Shader;
        Raylib.SetShaderValue(shader, program.Glossiness, Math.Clamp(source.Glossiness, 0f, 1f), ShaderUniformDataType.Float);
        if (variant.Finished) SetFinish(program, FinishLook.For(source.Finish));
        Raylib.SetShaderValue(shader, program.Emission, source.Emission.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, program.Transparent, source.Transparent ? 1 : 0, ShaderUniformDataType.Int);
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = source.Color.ToRaylib();
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = textureId != 0 ? textureId : Rlgl.GetTextureIdDefault();
        Raylib.DrawMesh(mesh, material, model.ToRaylib());
    }

    static void SetFinish(Program program, FinishLook look)
    {
        var shader = program.Shader;
        Raylib.SetShaderValue(shader, program.FinishLook, new Vector4(look.Shininess, look.Specular, look.Coat, look.Metalness), ShaderUniformDataType.Vec4);
        if (program.FinishFlake >= 0)
            Raylib.SetShaderValue(shader, program.FinishFlake, new Vector2(look.Flake, look.FlakeTilt), ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        foreach (var program in programs.Values) Raylib.UnloadShader(program.Shader);
        programs.Clear();
        // raylib frees a material's shader and its maps' textures with it: hand it the defaults first.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        material.Maps[ShadowMapSlot].Texture.Id = 0;
        Raylib.UnloadMaterial(material);
    }
}
