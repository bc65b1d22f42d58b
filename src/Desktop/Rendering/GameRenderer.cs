using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.UI;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Draws one game through raylib: render-target cameras first (a target whose contents did not change is
/// not drawn again), then the shadow map, the requested captures, the screen cameras in depth order, and the UI.
/// It is also the game's render-target backend, so a read-back gets pixels that are up to date.
/// Needs an open window; one renderer per game.
/// </summary>
public sealed class GameRenderer : IRenderTargetBackend, IDisposable
{
    readonly GameApp app;
    readonly CameraRegistry cameras;
    readonly SceneView scene = new();
    readonly GpuTextures textures = new();
    readonly GpuMeshes meshes = new();
    readonly GpuRenderTargets targets = new();
    readonly MeshShader meshShader;
    readonly SkyShader sky = new();
    readonly ShadowMap shadows;
    readonly FlareDrawer flares = new();
    readonly MaskedSprites masked = new();
    readonly UiRenderer ui;
    readonly ViewDrawer views;
    readonly CaptureWriter captures;
    readonly List<RenderTarget> targetOrder = new();
    readonly List<Camera> targetCameras = new();
    readonly DrawCounter counter = new();
    readonly ScaledView scaled = new();

    /// <summary>Installs itself as the game's render-target backend, in place of the software rasteriser.</summary>
    public GameRenderer(GameApp app, FontLibrary fonts)
    {
        this.app = app;
        var quality = Quality;
        meshShader = new MeshShader(quality);
        shadows = new ShadowMap(quality.ShadowMapSize, counter);
        views = new ViewDrawer(app, scene, textures, meshes, this, meshShader, sky, shadows, counter, masked);
        ui = new UiRenderer(textures, fonts);
        captures = new CaptureWriter(app, views);
        cameras = app.System<CameraRegistry>();
        cameras.DefaultBackend = this;
    }

    /// <summary>Render targets redrawn since the renderer started: a measure of the unchanged-target saving.</summary>
    public int TargetRedraws { get; private set; }

    /// <summary>Settings to draw with in place of the game's graphics quality (the benchmark's floor).</summary>
    internal RenderQuality? QualityOverride { get; set; }

    RenderQuality Quality => QualityOverride ?? RenderQuality.For(app.System<GraphicsSettings>().Quality);

    /// <summary>The shadow map's still casters were drawn this many times: once unless one of them moved.</summary>
    internal int ShadowStillRedraws => shadows.StillRedraws;
    internal int ShadowMovingCasters => shadows.MovingCasters;

    /// <summary>Meshes drawn by the last <see cref="Render"/> (in its views, render targets and shadow passes), and their triangles.</summary>
    public int LastFrameDraws { get; private set; }
    public long LastFrameTriangles { get; private set; }

    /// <summary>Textures and meshes with a copy on the GPU now.</summary>
    public int ResidentTextures => textures.Count;
    public int ResidentMeshes => meshes.Count;

    /// <summary>Draws the whole frame into the current (screen) framebuffer; call between BeginDrawing and EndDrawing.</summary>
    public void Render()
    {
        counter.Reset();
        scene.Collect(app);
        DrawRenderTargets();
        UpdateShadows();
        captures.DrawPending(app.System<ScreenCapture>());
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        DrawScreenCameras(width, height);
        if (Camera.Main(app) is { Target: null } main) flares.Draw(main, scene.Flares, width, height);
        if (app.HasSystem<UiDrawList>()) ui.Draw(app.System<UiDrawList>().Commands);
        Rlgl.DrawRenderBatchActive();
        (LastFrameDraws, LastFrameTriangles) = (counter.Draws, counter.Triangles);
        textures.EndFrame();
        meshes.EndFrame();
        targets.EndFrame();
        masked.EndFrame();
    }

    /// <summary>The cameras that draw on the screen, at the render scale: below 100 % into a smaller picture stretched over the window.</summary>
    void DrawScreenCameras(int width, int height)
    {
        int percent = RenderScale;
        if (percent == GraphicsSettings.FullScale)
        {
            scaled.Free();
            foreach (var camera in cameras.Cameras)
                if (camera.Target == null) views.Draw(camera, width, height, intoTarget: false);
            return;
        }
        var (scaledWidth, scaledHeight) = ScaledView.SizeFor(width, height, percent);
        scaled.Begin(scaledWidth, scaledHeight);
        foreach (var camera in cameras.Cameras)
            if (camera.Target == null) views.Draw(camera, scaledWidth, scaledHeight, intoTarget: false);
        scaled.EndOnto(width, height);
    }

    int RenderScale => app.System<GraphicsSettings>().RenderScale;

    void UpdateShadows()
    {
        var quality = Quality;
        meshShader.Quality = quality;
        shadows.Resize(quality.ShadowMapSize);
        if (quality.Shadows) shadows.Update(scene, FirstScreenCamera(), meshes);
        else shadows.Skip();
    }

    /// <summary>Draws a render target's cameras now if what they see changed since the last draw.</summary>
    public void ReadPixels(RenderTarget target, Color32[] into)
    {
        scene.Collect(app);
        BringUpToDate(target);
        targets.Read(target, into);
        lastRead = (into, PixelAlpha.AllOpaque(into));
    }

    // The pixels of the last read-back, and whether all of them were opaque: an opaque picture is its own copy
    // even in a format without alpha.
    (Color32[]? Pixels, bool Opaque) lastRead;

    /// <summary>A copy that holds exactly what the target shows may stand for its kept picture (see <see cref="CanvasLayers"/>).</summary>
    public void Copied(RenderTarget target, Texture copy)
    {
        bool exact = ReferenceEquals(copy.Pixels, lastRead.Pixels) && (lastRead.Opaque || copy.Format == TextureFormat.RGBA32);
        lastRead = default;
        if (exact && targets.TryGet(target, out var entry)) entry.Layers?.Copied(copy);
    }

    Camera? FirstScreenCamera()
    {
        foreach (var camera in cameras.Cameras)
            if (camera.Target == null) return camera;
        return null;
    }

    /// <summary>How often the kept layer of a one-camera target was drawn from the start, and the sprites its last update drew.</summary>
    internal (int FullRedraws, int SpritesDrawn) TargetLayerCounts(RenderTarget target) =>
        targets.TryGet(target, out var entry) && entry.Layers != null ? (entry.Layers.FullRedraws, entry.Layers.SpritesDrawnLastUpdate) : (0, 0);

    internal uint TargetTextureId(RenderTarget target) => targets.SurfaceTextureId(target);
    internal int TargetRevision(RenderTarget target) => targets.TryGet(target, out var entry) ? entry.Revision : 0;

    void DrawRenderTargets()
    {
        // Targets in the order of their first camera by depth; a target shown in another is drawn first when it comes first.
        targetOrder.Clear();
        foreach (var camera in cameras.Cameras)
            if (camera.Target != null && !targetOrder.Contains(camera.Target)) targetOrder.Add(camera.Target);
        foreach (var target in targetOrder) BringUpToDate(target);
    }

    /// <summary>Draws the target's cameras if what they see changed; true when its picture changed.</summary>
    bool BringUpToDate(RenderTarget target)
    {
        targetCameras.Clear();
        targetCameras.AddRange(cameras.CamerasDrawing(target));
        var entry = targets.Get(target);
        if (targetCameras.Count == 0) return false;
        ulong signature = views.Signature(targetCameras, target);
        if (entry.Signature == signature) return false;
        entry.Signature = signature;
        if (targetCameras.Count == 1)
        {
            entry.Layers ??= new CanvasLayers(target);
            if (!entry.Layers.Update(entry.Gpu, targetCameras[0], targetCameras, target, views)) return false;
        }
        else
        {
            Raylib.BeginTextureMode(entry.Gpu);
            foreach (var camera in targetCameras) views.Draw(camera, target.Width, target.Height, intoTarget: true);
            Raylib.EndTextureMode();
        }
        targets.MarkRedrawn(entry);
        entry.Revision++;
        TargetRedraws++;
        return true;
    }

    /// <summary>Frees the GPU copies and hands the game's render targets back to the software rasteriser.</summary>
    public void Dispose()
    {
        cameras.DefaultBackend = new SoftwareRenderBackend(cameras);
        sky.Dispose();
        scaled.Dispose();
        flares.Dispose();
        masked.Dispose();
        shadows.Dispose();
        captures.Dispose();
        meshShader.Dispose();
        targets.Dispose();
        meshes.Dispose();
        textures.Dispose();
    }
}
