/*
 * Fills a new texture with the paint colour, then darkens the texels that lie near a panel seam.
 * Paint picks the seams that name each panel and passes that panel's triangles to ShadeTriangle,
 * which maps texels back to points on the body and measures their distance to the seams. The
 * results meet in one shade array, a value from 0 to 1 per texel, which Paint turns into colour
 * only after the last triangle.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Scenes.Cars;

/// <summary>
/// Paints a body's texture: the factory colour everywhere (gutters included, so filtering never
/// bleeds another colour in), with thin darker panel gaps drawn where they lie on the body.
/// </summary>
public static class BodyTexture
{
    /// <summary>Half the width of a panel gap on the body, in metres, and how dark its middle is.</summary>
    const float SeamHalfWidth = 0.0016f;
    const float SeamDarkness = 0.55f;

    public static Texture Paint(string name, BodySkin skin, Color paint, IReadOnlyList<PanelSeam> seams)
    {
        int size = BodySkin.TextureSize;
        var texture = new Texture(name, size, size, TextureFormat.RGB24);
        var pixels = texture.Pixels;
        var colour = paint.ToColor32();
        Array.Fill(pixels, colour);
        float texel = 1f / skin.TexelsPerMetre;
        // Kept apart from the pixels so that a texel reached by several triangles or seams is
        // darkened once, by its strongest cover.
        var shade = new float[pixels.Length];
        var mesh = skin.Mesh;
        foreach (var range in skin.Panels)
        {
            // A seam marks just the panels it names, even where its projection also crosses
            // others.
            var panelSeams = seams.Where(s => s.Panels.Contains(range.Panel)).ToArray();
            if (panelSeams.Length == 0) continue;
            for (int t = range.FirstTriangle; t < range.FirstTriangle + range.TriangleCount; t++)
                ShadeTriangle(mesh, t, panelSeams, size, texel, shade);
        }
        for (int i = 0; i < pixels.Length; i++)
        {
            if (shade[i] <= 0) continue;
            // Full shade leaves about 0.45 of the paint colour, half shade about 0.725.
            float k = 1 - SeamDarkness * MathF.Min(shade[i], 1);
            pixels[i] = new Color32((byte)(colour.R * k), (byte)(colour.G * k), (byte)(colour.B * k));
        }
        texture.Apply();
        return texture;
    }

    static void ShadeTriangle(Mesh mesh, int t, PanelSeam[] seams, int size, float texel, float[] shade)
    {
        int ia = mesh.Triangles[3 * t], ib = mesh.Triangles[3 * t + 1], ic = mesh.Triangles[3 * t + 2];
        var pa = mesh.Positions[ia];
        var pb = mesh.Positions[ib];
        var pc = mesh.Positions[ic];
        float reach = SeamHalfWidth + texel * 1.5f;
        // Drops seams whose bounds, in their own projection, miss the triangle's box grown by the
        // reach, sparing the texel loop their distance tests.
        var near = seams.Where(s =>
        {
            var a = s.Project(pa);
            var b = s.Project(pb);
            var c = s.Project(pc);
            var min = Vector2.Min(a, Vector2.Min(b, c)) - new Vector2(reach);
            var max = Vector2.Max(a, Vector2.Max(b, c)) + new Vector2(reach);
            return min.X <= s.Max.X && max.X >= s.Min.X && min.Y <= s.Max.Y && max.Y >= s.Min.Y;
        }).ToArray();
        if (near.Length == 0) return;
        // The half-texel shift puts texel centres on whole numbers, so x and y below can be used
        // directly.
        var ua = mesh.UVs[ia] * size - new Vector2(0.5f);
        var ub = mesh.UVs[ib] * size - new Vector2(0.5f);
        var uc = mesh.UVs[ic] * size - new Vector2(0.5f);
        // Twice the signed area in texels; dividing by it keeps inside weights positive for either
        // winding.
        float area = (ub.X - ua.X) * (uc.Y - ua.Y) - (ub.Y - ua.Y) * (uc.X - ua.X);
        if (MathF.Abs(area) < 1e-12f) return;
        // A texel's worth of margin, so the lines reach the island edges.
        const float margin = 1.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ua.X, MathF.Min(ub.X, uc.X)) - margin));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(ua.X, MathF.Max(ub.X, uc.X)) + margin));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ua.Y, MathF.Min(ub.Y, uc.Y)) - margin));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(ua.Y, MathF.Max(ub.Y, uc.Y)) + margin));
        // Lets weights go slightly negative to cover the margin: an area of 900 gives -0.1.
        float slack = -margin * 2 / MathF.Sqrt(MathF.Abs(area));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float w0 = ((ub.X - x) * (uc.Y - y) - (ub.Y - y) * (uc.X - x)) / area;
                float w1 = ((uc.X - x) * (ua.Y - y) - (uc.Y - y) * (ua.X - x)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < slack || w1 < slack || w2 < slack) continue;
                var p = pa * w0 + pb * w1 + pc * w2;
                float cover = 0;
                foreach (var seam in near)
                {
                    float d = seam.Distance(seam.Project(p));
                    // Full cover within the half width, fading to none one texel further out: with
                    // 0.002 m texels, a distance of 0.0026 m gives 0.5.
                    cover = MathF.Max(cover, Math.Clamp(1 - (d - SeamHalfWidth) / texel, 0, 1));
                }
                int k = y * size + x;
                shade[k] = MathF.Max(shade[k], cover);
            }
    }
}
