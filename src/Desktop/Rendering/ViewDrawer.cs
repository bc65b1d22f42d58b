using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using Raylib_cs;
using Transform = PaintShop.Platform.Core.Transform;

namespace PaintShop.Desktop.Rendering;

/// <summary>Draws what one camera sees into the bound framebuffer: clear, opaque meshes, transparent meshes back to front, sprites.</summary>
sealed class ViewDrawer
{
    const int CullFront = 0, CullBack = 1;

    readonly GameApp app;
    readonly SceneView scene;
    readonly GpuTextures textures;
    readonly GpuMeshes meshes;
    readonly GameRenderer gameRenderer;
    readonly MeshShader meshShader;
    readonly SkyShader sky;
    // Indexes into the scene's meshes.
    readonly List<(int Index, float Distance)> transparent = new();
    readonly List<(int Index, float Reach, int Order)> opaque = new();
    readonly ShadowMap shadows;
    readonly DrawCounter counter;
    readonly MaskedSprites masked;
    TextureUse meshTextureUse;

    public ViewDrawer(GameApp app, SceneView scene, GpuTextures textures, GpuMeshes meshes, GameRenderer renderer, MeshShader meshShader, SkyShader sky,
        ShadowMap shadows, DrawCounter counter, MaskedSprites masked)
    {
        this.counter = counter;
        this.masked = masked;
        this.shadows = shadows;
        this.app = app;
        this.scene = scene;
        this.textures = textures;
        this.meshes = meshes;
        gameRenderer = renderer;
        this.meshShader = meshShader;
        this.sky = sky;
    }

    RenderSettings Settings => app.System<RenderSettings>();

    /// <summary>
    /// Draws <paramref name="camera"/>'s view at <paramref name="width"/> × <paramref name="height"/>. An orthographic
    /// camera drawing into a render target is a canvas: its meshes' textures are sampled flat, as sprites are, so
    /// that the canvas agrees with the software rasteriser's picture of it. Views on the screen and captures get
    /// the frame's shadows.
    /// </summary>
    public void Draw(Camera camera, int width, int height, bool intoTarget) => Draw(camera, width, height, intoTarget, withBackground: true, null, 0, 0);

    /// <summary>
    /// Draws part of a render target's view: with <paramref name="withBackground"/> the clear and the meshes,
    /// then the sprites from <paramref name="from"/> up to <paramref name="to"/> of <paramref name="sprites"/>
    /// (the camera's sprites, in drawing order). Drawn in pieces over one another, the parts make the same
    /// picture as the whole view drawn at once.
    /// </summary>
    public void DrawTargetPart(Camera camera, RenderTarget target, bool withBackground, List<SpriteRenderer> sprites, int from, int to) =>
        Draw(camera, target.Width, target.Height, intoTarget: true, withBackground, sprites, from, to);

    /// <summary>
    /// Draws one tile of <paramref name="camera"/>'s view at <paramref name="width"/> × <paramref name="height"/>: the part
    /// that <paramref name="clipTile"/> (see <see cref="CameraMatrices.Tile"/>) stretches over the whole of the current
    /// target. Drawn tile by tile, a picture larger than the frame's budget is made over several frames.
    /// </summary>
    public void DrawTile(Camera camera, int width, int height, Matrix4x4 clipTile) =>
        Draw(camera, width, height, intoTarget: false, withBackground: true, null, 0, 0, clipTile);

    void Draw(Camera camera, int width, int height, bool intoTarget, bool withBackground, List<SpriteRenderer>? sprites, int from, int to,
        Matrix4x4? clipTile = null)
    {
        meshTextureUse = intoTarget && camera.Projection == Projection.Orthographic ? TextureUse.Flat : TextureUse.Surface;
        var view = CameraMatrices.For(camera, (float)width / Math.Max(1, height));
        if (clipTile is { } tile) view = view with { Projection = view.Projection * tile };
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        if (withBackground) Clear(camera, view);
        Rlgl.SetMatrixProjection(view.Projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.View.ToRaylib());
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        meshShader.SetShadow(intoTarget ? null : shadows);
        shadowed = !intoTarget;
        if (withBackground) DrawMeshes(camera, view, camera.ClearMode == ClearMode.Sky, height);
        if (sprites == null) SpriteBatch.Draw(camera, scene.Sprites, textures, masked, width, height);
        else SpriteBatch.Draw(sprites, from, to, textures, masked, width, height);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndBlendMode();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    void Clear(Camera camera, in CameraMatrices view)
    {
        switch (camera.ClearMode)
        {
            case ClearMode.SolidColor:
                Raylib.ClearBackground(camera.ClearColor.ToRaylib());
                break;
            case ClearMode.Sky:
                // The sky goes in after the opaque meshes, behind them, into the pixels they left.
                ClearDepth();
                break;
            case ClearMode.DepthOnly:
                ClearDepth();
                break;
        }
    }

    /// <summary>rlgl clears colour and depth together; a closed colour mask keeps the colour.</summary>
    static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>
    /// Opaque meshes nearest first, so that the depth test turns away the hidden pixels of those behind before
    /// they are shaded; then the sky if the view has one; then the transparent meshes back to front.
    /// </summary>
    /// <summary>The first flare with a sky disc that the camera sees, or null.</summary>
    LensFlare? SunIn(Camera camera)
    {
        foreach (var flare in scene.Flares)
            if (flare.DiscDegrees > 0f && SceneView.Sees(camera, flare.Owner)) return flare;
        return null;
    }

    void DrawMeshes(Camera camera, in CameraMatrices view, bool sky, int height)
    {
        meshShader.SetScene(scene.Lights, Settings, view.Position);
        (eye, pixelsPerUnit, perspective, fullDetail) = (view.Position, LevelOfDetail.PixelsPerUnit(camera, height), camera.Projection != Projection.Orthographic,
            camera.FullDetail);
        transparent.Clear();
        opaque.Clear();
        var frustum = new Frustum(view.ViewProjection);
        for (int i = 0; i < scene.Meshes.Count; i++)
        {
            var renderer = scene.Meshes[i];
            if (!SceneView.Sees(camera, renderer.Owner)) continue;
            var box = scene.Boxes[i];
            if (!frustum.Sees(box)) continue;
            if (renderer.SharedMaterial!.Transparent)
            {
                float distance = Vector3.DistanceSquared(scene.Worlds[i].Translation, view.Position);
                transparent.Add((i, distance));
                continue;
            }
            // How far from the eye the mesh can reach: to its centre and on by its radius.
            float reach = Vector3.Distance(box.Centre, view.Position) + box.Radius;
            opaque.Add((i, reach, opaque.Count));
        }
        opaque.Sort(static (a, b) => a.Reach != b.Reach ? a.Reach.CompareTo(b.Reach) : a.Order.CompareTo(b.Order));
        foreach (var (index, _, _) in opaque) DrawMesh(index);
        if (sky)
        {
            Rlgl.DrawRenderBatchActive();
            this.sky.Draw(view, Settings, SunIn(camera));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
        }
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (index, _) in transparent) DrawMesh(index);
        Rlgl.EnableDepthMask();
    }

    // The view being drawn, for the level of detail: its eye, and its pixels per world unit (at a distance of one, in perspective).
    System.Numerics.Vector3 eye;
    float pixelsPerUnit;
    bool perspective, fullDetail, shadowed;
    readonly LevelOfDetail detail = new();

    void DrawMesh(int index)
    {
        var renderer = scene.Meshes[index];
        var box = scene.Boxes[index];
        float span = 2f * box.Radius * pixelsPerUnit / (perspective ? MathF.Max(Vector3.Distance(box.Centre, eye), 1e-3f) : 1f);
        var mesh = fullDetail ? renderer.Mesh! : detail.Choose(renderer, span);
        var gpu = meshes.Get(mesh);
        if (gpu == null) return;
        var material = renderer.SharedMaterial!;
        var model = scene.Worlds[index];
        // A mirroring scale turns the winding over.
        Rlgl.SetCullFace(model.GetDeterminant() < 0 ? CullBack : CullFront);
        meshShader.Draw(gpu.Value, material, TextureId(material.MainTexture), model, !shadowed || shadows.MayShadow(box));
        counter.Add(mesh.TriangleCount);
    }

    uint TextureId(ITextureSource? source) => source switch
    {
        Texture texture => textures.Id(texture, meshTextureUse),
        RenderTarget target => gameRenderer.TargetTextureId(target),
        _ => 0,
    };

    /// <summary>
    /// True when all that <paramref name="camera"/> draws under its sprites into <paramref name="target"/> is
    /// <paramref name="picture"/>, texel for texel: one opaque, unlit, untinted quad whose corners are the corners
    /// of the view and whose texture coordinates run from 0 to 1 across it, with a picture of the target's size.
    /// </summary>
    public bool ShowsTexelForTexel(Camera camera, RenderTarget target, Texture picture)
    {
        if (camera.Projection != Projection.Orthographic || picture.Width != target.Width || picture.Height != target.Height) return false;
        MeshRenderer? only = null;
        foreach (var renderer in scene.Meshes)
        {
            if (!SceneView.Sees(camera, renderer.Owner)) continue;
            if (only != null) return false;
            only = renderer;
        }
        if (only is not { SharedMaterial: { Shading: Shading.Unlit, Transparent: false } material, Mesh: { } mesh }
            || material.MainTexture != picture || material.Color != PaintShop.Platform.Graphics.Color.White || material.Emission != PaintShop.Platform.Graphics.Color.Black
            || mesh.Positions.Length != QuadCorners || mesh.UVs.Length != QuadCorners) return false;

        var toClip = only.Transform.LocalToWorld * CameraMatrices.For(camera, (float)target.Width / target.Height).ViewProjection;
        int cornersSeen = 0;
        for (int i = 0; i < QuadCorners; i++)
        {
            var uv = mesh.UVs[i];
            if ((uv.X != 0f && uv.X != 1f) || (uv.Y != 0f && uv.Y != 1f)) return false;
            cornersSeen |= 1 << ((int)uv.X + 2 * (int)uv.Y);
            var clip = Vector4.Transform(new Vector4(mesh.Positions[i], 1f), toClip);
            var device = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            if (MathF.Abs(device.X - (uv.X * 2f - 1f)) > CornerTolerance || MathF.Abs(device.Y - (uv.Y * 2f - 1f)) > CornerTolerance
                || MathF.Abs(device.Z) > 1f) return false;
        }
        return cornersSeen == AllCorners;
    }

    const int QuadCorners = 4, AllCorners = 0b1111;
    /// <summary>How far, in the view's -1 to 1 span, a quad's corner may lie from the view's: well under a texel's width.</summary>
    const float CornerTolerance = 1e-4f;

    /// <summary>A fingerprint of everything the cameras of one render target would draw.</summary>
    public ulong Signature(List<Camera> cameras, RenderTarget target)
    {
        var h = StateHash.Start();
        int mask = AddBackground(ref h, cameras, target);
        Transform? lastParent = null;
        foreach (var (renderer, _) in scene.Sprites)
        {
            if ((mask & (1 << (renderer.Owner.Layer & 31))) == 0) continue;
            AddSprite(ref h, renderer, ref lastParent);
        }
        return h.Value;
    }

    /// <summary>A fingerprint of what the cameras of a render target draw under the sprites: the clear, the meshes and their light.</summary>
    public ulong BackgroundSignature(List<Camera> cameras, RenderTarget target)
    {
        var h = StateHash.Start();
        AddBackground(ref h, cameras, target);
        return h.Value;
    }

    /// <summary>The sprites that <paramref name="camera"/> sees, in drawing order, each with a fingerprint of its own.</summary>
    public void SpritesWithSignatures(Camera camera, List<SpriteRenderer> sprites, List<ulong> signatures)
    {
        sprites.Clear();
        signatures.Clear();
        Transform? lastParent = null;
        ulong parentHash = 0;
        foreach (var (renderer, _) in scene.Sprites)
        {
            if (!SceneView.Sees(camera, renderer.Owner)) continue;
            var parent = renderer.Transform.Parent;
            if (parent != lastParent || sprites.Count == 0)
            {
                var p = StateHash.Start();
                p.AddIdentity(parent);
                if (parent != null) p.Add(parent.LocalToWorld);
                parentHash = p.Value;
                lastParent = parent;
            }
            var h = StateHash.Start();
            h.AddIdentity(renderer);
            h.Add((int)parentHash);
            h.Add((int)(parentHash >> 32));
            Transform? none = null;
            AddSprite(ref h, renderer, ref none, withParent: false);
            sprites.Add(renderer);
            signatures.Add(h.Value);
        }
    }

    int AddBackground(ref StateHash h, List<Camera> cameras, RenderTarget target)
    {
        int mask = 0;
        foreach (var camera in cameras)
        {
            AddCamera(ref h, camera);
            mask |= camera.CullingMask;
        }
        bool anyMesh = false;
        foreach (var renderer in scene.Meshes)
        {
            if ((mask & (1 << (renderer.Owner.Layer & 31))) == 0) continue;
            anyMesh = true;
            AddMesh(ref h, renderer, target);
        }
        if (anyMesh)
        {
            foreach (var light in scene.Lights)
            {
                h.Add((int)light.Kind);
                h.Add(light.Color);
                h.Add(light.Intensity);
                h.Add(light.Range);
                h.Add(light.Transform.Position);
                h.Add(light.Transform.Rotation);
            }
        }
        if (anyMesh || cameras.Exists(c => c.ClearMode == ClearMode.Sky))
        {
            var settings = Settings;
            h.Add(settings.Ambient);
            h.Add(settings.SkyColor);
            h.Add(settings.GroundColor);
        }
        return mask;
    }

    static void AddCamera(ref StateHash h, Camera camera)
    {
        h.Add(camera.Transform.Position);
        h.Add(camera.Transform.Rotation);
        h.Add((int)camera.Projection);
        h.Add(camera.FieldOfView);
        h.Add(camera.OrthographicSize);
        h.Add(camera.NearClip);
        h.Add(camera.FarClip);
        h.Add(camera.CullingMask);
        h.Add((int)camera.ClearMode);
        h.Add(camera.ClearColor);
    }

    void AddMesh(ref StateHash h, MeshRenderer renderer, RenderTarget target)
    {
        var mesh = renderer.Mesh!;
        var material = renderer.SharedMaterial!;
        h.Add(renderer.Owner.Layer);
        h.Add(renderer.Transform.LocalToWorld);
        h.AddIdentity(mesh);
        h.Add(mesh.Version);
        h.Add((int)material.Shading);
        h.Add(material.Color);
        h.Add(material.Glossiness);
        h.Add(material.Transparent);
        h.Add(material.Emission);
        h.AddIdentity(material.MainTexture);
        switch (material.MainTexture)
        {
            case Texture texture: h.Add(texture.Version); break;
            case RenderTarget shown when shown != target: h.Add(gameRenderer.TargetRevision(shown)); break;
        }
    }

    /// <summary>
    /// A sprite's place is its local pose and its parent's world matrix; strokes share one parent, whose
    /// matrix is worked out once for a run of them rather than once for each.
    /// </summary>
    static void AddSprite(ref StateHash h, SpriteRenderer renderer, ref Transform? lastParent, bool withParent = true)
    {
        var sprite = renderer.Sprite!;
        var t = renderer.Transform;
        h.Add(renderer.Owner.Layer);
        var parent = t.Parent;
        if (withParent && parent != lastParent)
        {
            h.AddIdentity(parent);
            if (parent != null) h.Add(parent.LocalToWorld);
            lastParent = parent;
        }
        h.Add(t.LocalPosition);
        h.Add(t.LocalRotation);
        h.Add(t.LocalScale);
        h.AddIdentity(sprite);
        h.AddIdentity(sprite.Texture);
        h.Add(sprite.Texture.Version);
        h.Add(renderer.Color);
        h.Add(renderer.FlipX);
        h.Add(renderer.FlipY);
        if (renderer.Mask is { } mask)
        {
            h.AddIdentity(mask.Map);
            h.Add(mask.Centre.X);
            h.Add(mask.Centre.Y);
            h.Add(mask.Island);
            h.Add(mask.Radius);
        }
    }
}
