/*
 * Draws a screen-filling quad whose pixels are turned back into world directions and coloured from
 * the sky gradient. The constructor compiles the shader and looks up its uniforms once, and Draw
 * sets them afresh for each view. Draw relies on the depth buffer already holding what should hide
 * the sky.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>Fills what a view leaves uncovered with the sky-and-ground gradient that car paint also reflects.</summary>
sealed class SkyShader : IDisposable
{
    readonly Shader shader;
    readonly int inverseViewProjection, skyColor, groundColor;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // Stops at start-up rather than drawing with a broken shader.
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile.");
        inverseViewProjection = Raylib.GetShaderLocation(shader, "inverseViewProjection");
        skyColor = Raylib.GetShaderLocation(shader, "skyColor");
        groundColor = Raylib.GetShaderLocation(shader, "groundColor");
    }

    public void Draw(in CameraMatrices view, RenderSettings settings)
    {
        Matrix4x4.Invert(view.ViewProjection, out var inverse);
        // Flushes what raylib has queued, so that earlier shapes are not drawn under the state set
        // below.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueMatrix(shader, inverseViewProjection, inverse.ToRaylib());
        Raylib.SetShaderValue(shader, skyColor, settings.SkyColor.Rgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, groundColor, settings.GroundColor.Rgb(), ShaderUniformDataType.Vec3);
        // At the far plane, under the depth test: only the pixels that nothing covers are shaded.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        // The quad shows whichever way its corners wind.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Vertex3f(-1, -1, 0);
        Rlgl.Vertex3f(1, -1, 0);
        Rlgl.Vertex3f(1, 1, 0);
        Rlgl.Vertex3f(-1, 1, 0);
        Rlgl.End();
        // The vertices above were only queued; they must be drawn while the shader and depth state
        // still apply.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        // Depth writes and culling are put back for later drawing; the depth test stays on.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
