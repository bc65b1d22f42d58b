using System.Numerics;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>Fills what a view leaves uncovered with the sky-and-ground gradient that car paint also reflects, and the
/// sun's disc where a sky light stands.</summary>
sealed class SkyShader : IDisposable
{
    readonly Shader shader;
    readonly int inverseViewProjection, skyColor, groundColor, sunDirection, sunColor, sunCosRadius;
    /// <summary>A cosine above any angle's: the shader draws no disc.</summary>
    const float NoDisc = 2f;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile.");
        inverseViewProjection = Raylib.GetShaderLocation(shader, "inverseViewProjection");
        skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        groundColor = Raylib.GetShaderLocation(shader, "groundColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        sunCosRadius = Raylib.GetShaderLocation(shader, "sunCosRadius");
    }

    /// <summary>Shades the uncovered pixels; <paramref name="sun"/>, a flare with a disc, draws that disc where it stands.</summary>
    public void Draw(in CameraMatrices view, RenderSettings settings, LensFlare? sun)
    {
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueMatrix(shader, inverseViewProjection, inverse.ToRaylib());
        Raylib.SetShaderValue(shader, skyColor, settings.SkyColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, settings.GroundColor.Rgb(), ShaderUniformDataType.Vec3);
        var towardsSun = sun == null ? Vector3.UnitY : Vector3.Normalize(sun.Transform.Position - view.Position);
        float cosRadius = sun == null ? NoDisc : MathF.Cos(sun.DiscDegrees * 0.5f * MathF.PI / 180f);
        Raylib.SetShaderValue(shader, sunDirection, towardsSun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, sun?.Color.Rgb() ?? Vector3.One, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunCosRadius, cosRadius, ShaderUniformDataType.Float);
        // At the far plane, under the depth test: only the pixels that nothing covers are shaded.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
