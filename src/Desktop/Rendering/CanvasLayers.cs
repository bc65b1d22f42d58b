using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Keeps a render target's picture between draws, so that a sprite laid on it is drawn once rather than with
/// everything under it again. A settled layer holds the clear, the meshes and the sprites that stand still, in
/// drawing order; the target shows a copy of that layer with the sprites that changed since the last draw, and
/// those sorted over the rest (a cursor that follows the pointer), drawn over it. Only when something already in the layer changes (a sprite taken
/// away or altered, a mesh, the camera) is the layer drawn again from the start, with one exception: a bake. A copy
/// read from the target while it showed the layer alone, and then shown texel for texel as the whole background
/// in place of what the layer held, is that very picture, so the layer keeps it as its new background.
/// </summary>
sealed class CanvasLayers : IDisposable
{
    readonly RenderTexture2D settled;
    readonly List<ulong> settledSignatures = new();
    ulong? background;
    readonly Dictionary<SpriteRenderer, ulong> lastSignatures = new(ReferenceEqualityComparer.Instance);
    readonly List<SpriteRenderer> gone = new();
    readonly List<SpriteRenderer> sprites = new();
    readonly List<ulong> signatures = new();
    readonly List<ulong> shownOver = new();
    // Draws into the settled layer so far; a copy stands for the layer only while no draw has followed it.
    int layerDraws;
    int lowestOrder = int.MaxValue;
    // Where the target shows the sprites drawn over the layer's copy, so that the copy can be put back there alone.
    PixelRect overArea = PixelRect.Empty;
    /// <summary>Pixels around a sprite's quad that may take its colour: its edge pixels, and one more for rounding.</summary>
    const int EdgeMargin = 2;
    (Texture Picture, int Version, int LayerDraws)? copy;

    public CanvasLayers(RenderTarget target)
    {
        settled = Raylib.LoadRenderTexture(target.Width, target.Height);
    }

    /// <summary>Times the settled layer was drawn from the start.</summary>
    public int FullRedraws { get; private set; }
    /// <summary>Sprites drawn onto the settled layer or over its copy in the last update.</summary>
    public int SpritesDrawnLastUpdate { get; private set; }

    /// <summary>
    /// Brings <paramref name="shown"/>, the texture the target shows, up to date with what <paramref name="camera"/>
    /// sees; false when its picture stayed as it was.
    /// </summary>
    public bool Update(RenderTexture2D shown, Camera camera, List<Camera> cameras, RenderTarget target, ViewDrawer views)
    {
        ulong backdrop = views.BackgroundSignature(cameras, target);
        views.SpritesWithSignatures(camera, sprites, signatures);

        // The layer can take every sprite up to the first one that changed since the last draw, or that sorts
        // above the lowest order it has seen: what lies over the paint (a cursor) would otherwise stand in the way
        // of the strokes laid under it, also once a bake has taken every stroke away and left the cursor alone.
        if (sprites.Count > 0) lowestOrder = Math.Min(lowestOrder, sprites[0].SortingOrder);
        int reach = 0;
        while (reach < sprites.Count && sprites[reach].SortingOrder == lowestOrder
            && (!lastSignatures.TryGetValue(sprites[reach], out ulong last) || last == signatures[reach])) reach++;

        if (background != backdrop && HoldsCopyShown(camera, target, views))
        {
            background = backdrop;
            settledSignatures.Clear();
            copy = null;
        }

        int drawn;
        bool changed, redrawn = false;
        var touched = PixelRect.Empty;
        if (background != backdrop || !LayerStillHolds(reach))
        {
            Raylib.BeginTextureMode(settled);
            views.DrawTargetPart(camera, target, withBackground: true, sprites, 0, reach);
            Raylib.EndTextureMode();
            background = backdrop;
            settledSignatures.Clear();
            FullRedraws++;
            layerDraws++;
            drawn = reach;
            changed = redrawn = true;
        }
        else
        {
            drawn = reach - settledSignatures.Count;
            if (drawn > 0)
            {
                touched = Area(camera, target, settledSignatures.Count, reach);
                Raylib.BeginTextureMode(settled);
                views.DrawTargetPart(camera, target, withBackground: false, sprites, settledSignatures.Count, reach);
                Raylib.EndTextureMode();
                layerDraws++;
            }
            changed = drawn > 0 || !OverStaysAsShown(reach);
        }
        for (int i = settledSignatures.Count; i < reach; i++) settledSignatures.Add(signatures[i]);
        shownOver.Clear();
        for (int i = reach; i < sprites.Count; i++) shownOver.Add(signatures[i]);
        if (!changed)
        {
            SpritesDrawnLastUpdate = 0;
            Remember();
            return false;
        }

        // A redraw from the start also gave the layer its depth, which the sprites over it are tested against.
        // Otherwise the target differs from the layer only where sprites were drawn since: over it or into it.
        if (redrawn) FramebufferCopy.Copy(settled.Id, shown.Id, target.Width, target.Height, color: true, depth: true);
        else FramebufferCopy.DrawColor(settled.Texture, shown, overArea.Union(touched));
        overArea = Area(camera, target, reach, sprites.Count);
        if (reach < sprites.Count)
        {
            Raylib.BeginTextureMode(shown);
            views.DrawTargetPart(camera, target, withBackground: false, sprites, reach, sprites.Count);
            Raylib.EndTextureMode();
        }
        SpritesDrawnLastUpdate = drawn + sprites.Count - reach;
        Remember();
        return true;
    }

    /// <summary>
    /// Told that <paramref name="picture"/> holds exactly the pixels the target shows now. It stands for the layer
    /// if nothing is drawn over the layer's copy, and as long as the layer is not drawn into again.
    /// </summary>
    public void Copied(Texture picture)
    {
        if (shownOver.Count == 0) copy = (picture, picture.Version, layerDraws);
    }

    /// <summary>True when the background now is the copy of the layer, unchanged since, and shown texel for texel.</summary>
    bool HoldsCopyShown(Camera camera, RenderTarget target, ViewDrawer views) =>
        copy is var (picture, version, draws) && !picture.Released && picture.Version == version && draws == layerDraws
        && views.ShowsTexelForTexel(camera, target, picture);

    /// <summary>The target's pixels that the sprites from <paramref name="from"/> up to <paramref name="to"/> may cover.</summary>
    PixelRect Area(Camera camera, RenderTarget target, int from, int to)
    {
        if (from >= to) return PixelRect.Empty;
        var viewProjection = CameraMatrices.For(camera, (float)target.Width / target.Height).ViewProjection;
        var area = PixelRect.Empty;
        for (int i = from; i < to; i++) area = area.Union(SpriteBatch.Bounds(sprites[i], viewProjection, target.Width, target.Height));
        return area.Grown(EdgeMargin, target.Width, target.Height);
    }

    /// <summary>True when the sprites over the layer are the ones drawn over it last time, unchanged.</summary>
    bool OverStaysAsShown(int reach)
    {
        if (sprites.Count - reach != shownOver.Count) return false;
        for (int i = reach; i < sprites.Count; i++)
            if (signatures[i] != shownOver[i - reach]) return false;
        return true;
    }

    /// <summary>True when the layer's sprites are still the first sprites of the view, unchanged and in order.</summary>
    bool LayerStillHolds(int reach)
    {
        if (settledSignatures.Count > reach) return false;
        for (int i = 0; i < settledSignatures.Count; i++)
            if (settledSignatures[i] != signatures[i]) return false;
        return true;
    }

    /// <summary>What each sprite looked like at this draw; a hidden sprite is remembered until its object is gone.</summary>
    void Remember()
    {
        for (int i = 0; i < sprites.Count; i++) lastSignatures[sprites[i]] = signatures[i];
        foreach (var renderer in lastSignatures.Keys)
            if (!renderer.Exists) gone.Add(renderer);
        foreach (var renderer in gone) lastSignatures.Remove(renderer);
        gone.Clear();
    }

    public void Dispose() => Raylib.UnloadRenderTexture(settled);
}
