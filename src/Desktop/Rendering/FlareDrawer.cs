using System.Numerics;
using PaintShop.Platform.Graphics;
using Raylib_cs;

namespace PaintShop.Desktop.Rendering;

/// <summary>
/// Draws the scene's lens flares over a camera's view: an additive glow with a hot core where each light appears on screen,
/// a thin horizontal streak through it, and a few faint ghosts mirrored through the screen's centre, all
/// scaled by the flare's brightness and its visibility (which fades behind occluders).
/// </summary>
sealed class FlareDrawer : IDisposable
{
    const int GlowTexels = 128;
    /// <summary>Brightness above this adds no more glow: a lamp at the lens stays a lamp, not a white screen.</summary>
    const float MaxBrightness = 2f;
    /// <summary>Flares this far outside the view (in normalised device units past the edge) are not drawn.</summary>
    const float OffScreenMargin = 0.2f;
    const float StreakLength = 3f, StreakThickness = 0.06f;
    /// <summary>A small hot core inside the soft halo, so a faint, distant flare still reads as a light.</summary>
    const float CoreShare = 0.3f, CoreGain = 1.6f, HaloGain = 0.55f;
    /// <summary>The least a flare in plain view is drawn with: its size at this share of full strength, and the alpha
    /// of its core and halo.</summary>
    const float SmallestScale = 0.35f, CoreFloor = 0.55f, HaloFloor = 0.18f;
    /// <summary>Ghosts: their place along the line from the light through the centre (1 = mirrored), size and strength.</summary>
    static readonly (float Along, float Size, float Strength)[] Ghosts = [(0.55f, 0.25f, 0.18f), (1.2f, 0.4f, 0.12f), (1.6f, 0.15f, 0.2f)];

    Texture2D glow;

    /// <summary>The soft disc every part of a flare is drawn with, made on the first frame that has a flare.</summary>
    Texture2D Glow()
    {
        if (glow.Id != 0) return glow;
        var image = Raylib.GenImageGradientRadial(GlowTexels, GlowTexels, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        glow = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(glow, TextureFilter.Bilinear);
        return glow;
    }

    public void Draw(Camera camera, IReadOnlyList<LensFlare> flares, int width, int height)
    {
        if (flares.Count == 0) return;
        var view = CameraMatrices.For(camera, (float)width / Math.Max(1, height));
        var centre = new Vector2(width, height) * 0.5f;
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var flare in flares)
        {
            float strength = Math.Clamp(flare.Brightness, 0f, MaxBrightness) * flare.Visibility;
            if (strength <= 0f || !OnScreen(view, flare.Transform.Position, width, height, out var at)) continue;
            // However faint, a light in plain view keeps a small bright core and a halo, so a distant lamp still reads
            // as a light; the core and halo grow with the square root of the strength, and the streak and ghosts,
            // which only a bright light near the lens throws, in proportion to it.
            float gentle = MathF.Sqrt(strength);
            float size = flare.Size * height * MathF.Max(gentle, SmallestScale);
            var tint = flare.Color;
            Quad(at, new Vector2(size * CoreShare), tint, Math.Min(1f, CoreFloor * flare.Visibility + gentle * CoreGain));
            Quad(at, new Vector2(size), tint, Math.Min(1f, HaloFloor * flare.Visibility + gentle * HaloGain));
            Quad(at, new Vector2(size * StreakLength, size * StreakThickness), tint, Math.Min(1f, strength * 0.5f));
            foreach (var (along, ghostSize, ghostStrength) in Ghosts)
                Quad(Vector2.Lerp(at, 2 * centre - at, along), new Vector2(size * ghostSize), tint, Math.Min(1f, strength * ghostStrength));
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
    }

    static bool OnScreen(in CameraMatrices view, Vector3 world, int width, int height, out Vector2 screen)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        screen = default;
        if (clip.W <= 0f) return false;
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        if (MathF.Abs(ndc.X) > 1f + OffScreenMargin || MathF.Abs(ndc.Y) > 1f + OffScreenMargin) return false;
        screen = new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
        return true;
    }

    void Quad(Vector2 centre, Vector2 size, PaintShop.Platform.Graphics.Color tint, float alpha)
    {
        var source = new Rectangle(0, 0, GlowTexels, GlowTexels);
        var dest = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        Raylib.DrawTexturePro(Glow(), source, dest, Vector2.Zero, 0f, (tint with { A = alpha }).ToRaylib());
    }

    public void Dispose()
    {
        if (glow.Id != 0) Raylib.UnloadTexture(glow);
    }
}
