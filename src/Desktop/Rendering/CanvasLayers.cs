using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Keeps a render target's picture between draws, so that a sprite laid on it is drawn once rather than with
/// everything under it again. A settled layer holds the clear, the meshes and the sprites that stand still, in
/// drawing order; the target shows a copy of that layer with the sprites that changed since the last draw, and
/// those sorted over the rest (a cursor that follows the pointer), drawn over it. Only when something already in the layer changes (a sprite taken
/// away or altered, a mesh, the camera) is the layer drawn again from the start.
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

    public CanvasLayers(RenderTarget target)
    {
        settled = Raylib.LoadRenderTexture(target.Width, target.Height);
    }

    /// <summary>Times the settled layer was drawn from the start.</summary>
    public int FullRedraws { get; private set; }
    /// <summary>Sprites drawn onto the settled layer or over its copy in the last update.</summary>
    public int SpritesDrawnLastUpdate { get; private set; }

    /// <summary>Brings <paramref name="shown"/>, the texture the target shows, up to date with what <paramref name="camera"/> sees.</summary>
    public void Update(RenderTexture2D shown, Camera camera, List<Camera> cameras, RenderTarget target, ViewDrawer views)
    {
        ulong backdrop = views.BackgroundSignature(cameras, target);
        views.SpritesWithSignatures(camera, sprites, signatures);

        // The layer can take every sprite up to the first one that changed since the last draw, or that sorts
        // above the first sprite: what lies over the paint (a cursor) would otherwise stand in the way of the
        // strokes laid under it.
        int reach = 0;
        while (reach < sprites.Count && sprites[reach].SortingOrder == sprites[0].SortingOrder
            && (!lastSignatures.TryGetValue(sprites[reach], out ulong last) || last == signatures[reach])) reach++;

        int drawn;
        if (background != backdrop || !LayerStillHolds(reach))
        {
            Raylib.BeginTextureMode(settled);
            views.DrawTargetPart(camera, target, withBackground: true, sprites, 0, reach);
            Raylib.EndTextureMode();
            background = backdrop;
            settledSignatures.Clear();
            FullRedraws++;
            drawn = reach;
        }
        else
        {
            drawn = reach - settledSignatures.Count;
            if (drawn > 0)
            {
                Raylib.BeginTextureMode(settled);
                views.DrawTargetPart(camera, target, withBackground: false, sprites, settledSignatures.Count, reach);
                Raylib.EndTextureMode();
            }
        }
        for (int i = settledSignatures.Count; i < reach; i++) settledSignatures.Add(signatures[i]);

        FramebufferCopy.Copy(settled.Id, shown.Id, target.Width, target.Height, color: true, depth: true);
        if (reach < sprites.Count)
        {
            Raylib.BeginTextureMode(shown);
            views.DrawTargetPart(camera, target, withBackground: false, sprites, reach, sprites.Count);
            Raylib.EndTextureMode();
        }
        SpritesDrawnLastUpdate = drawn + sprites.Count - reach;
        Remember();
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
