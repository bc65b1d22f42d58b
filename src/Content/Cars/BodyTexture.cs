/*
 * Turns seams, polylines in each seam's projected view, into a sparse list of darkened texels over
 * one base colour. Paint takes the skin panel by panel, breaks the seams that list the panel into
 * segments and gives each triangle the segments whose boxes come near it. ShadeTriangle then walks
 * the triangle's texels, finds the body point under each and turns its distance from the segments
 * into a cover from 0 to 1. TexelShades gathers the covers across triangles and panels, and Paint
 * converts them to colours once all are in.
 */
using System.Numerics;
using PaintShop.Platform.Graphics;

namespace PaintShop.Content.Cars;

/// <summary>
/// Paints a body's texture: the factory colour everywhere (gutters included, so filtering never
/// bleeds another colour in), with thin darker panel gaps drawn where they lie on the body.
/// </summary>
public static class BodyTexture
{
    /// <summary>Half the width of a panel gap on the body, in metres, and how dark its middle is.</summary>
    const float SeamHalfWidth = 0.0016f;
    const float SeamDarkness = 0.55f;

    public static FactoryPaint Paint(BodySkin skin, Color paint, IReadOnlyList<PanelSeam> seams)
    {
        int size = BodySkin.TextureSize;
        var colour = paint.ToColor32();
        float texel = 1f / skin.TexelsPerMetre;
        // Cover reaches zero one texel beyond SeamHalfWidth; the second texel leaves room for
        // points sampled outside the triangle's edges.
        float reach = SeamHalfWidth + texel * 2f;
        var shade = new TexelShades();
        var mesh = skin.Mesh;
        foreach (var range in skin.Panels)
        {
            // A seam marks only the panels it lists, even where its projected line crosses others.
            var panelSegments = seams.Where(s => s.Panels.Contains(range.Panel)).SelectMany(Segment.Of).ToArray();
            if (panelSegments.Length == 0) continue;
            // Reused for every triangle of the panel and sized for all its segments, so it cannot
            // overflow; only the first count entries are current.
            var near = new Segment[panelSegments.Length];
            for (int t = range.FirstTriangle; t < range.FirstTriangle + range.TriangleCount; t++)
            {
                int count = 0;
                var (a, b, c) = Corners(mesh, t);
                foreach (var segment in panelSegments)
                    if (segment.Near(a, b, c, reach)) near[count++] = segment;
                if (count > 0) ShadeTriangle(mesh, t, near.AsSpan(0, count), size, texel, shade);
            }
        }
        var texels = new int[shade.Count];
        var colours = new Color32[shade.Count];
        for (int n = 0; n < shade.Count; n++)
        {
            // A cover of 1 leaves 45% of each channel and a cover of 0.5 leaves 72.5%.
            float k = 1 - SeamDarkness * MathF.Min(shade.AmountAt(n), 1);
            texels[n] = shade.TexelAt(n);
            colours[n] = new Color32((byte)(colour.R * k), (byte)(colour.G * k), (byte)(colour.B * k));
        }
        return new FactoryPaint(size, colour, texels, colours);
    }

    static (Vector3, Vector3, Vector3) Corners(Mesh mesh, int t) =>
        (mesh.Positions[mesh.Triangles[3 * t]], mesh.Positions[mesh.Triangles[3 * t + 1]], mesh.Positions[mesh.Triangles[3 * t + 2]]);

    /// <summary>One straight piece of a seam, with the box it spans in its seam's view.</summary>
    readonly record struct Segment(PanelSeam Seam, Vector2 From, Vector2 To, Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// Yields one segment fewer than the seam has points, so a seam of a single point draws
        /// nothing.
        /// </summary>
        public static IEnumerable<Segment> Of(PanelSeam seam)
        {
            for (int i = 1; i < seam.Points.Length; i++)
                yield return new Segment(seam, seam.Points[i - 1], seam.Points[i], Vector2.Min(seam.Points[i - 1], seam.Points[i]), Vector2.Max(seam.Points[i - 1], seam.Points[i]));
        }

        /// <summary>
        /// A cheap box test that may let through segments out of reach; Distance settles the actual
        /// cover.
        /// </summary>
        public bool Near(Vector3 a, Vector3 b, Vector3 c, float reach)
        {
            var pa = Seam.Project(a);
            var pb = Seam.Project(b);
            var pc = Seam.Project(c);
            var min = Vector2.Min(pa, Vector2.Min(pb, pc)) - new Vector2(reach);
            var max = Vector2.Max(pa, Vector2.Max(pb, pc)) + new Vector2(reach);
            return min.X <= Max.X && max.X >= Min.X && min.Y <= Max.Y && max.Y >= Min.Y;
        }

        /// <summary>
        /// Measured in the seam's view to the nearest point between the ends. The floor on the
        /// squared length makes a zero-length segment act as the point From instead of dividing by
        /// zero.
        /// </summary>
        public float Distance(Vector3 p)
        {
            var q = Seam.Project(p);
            var ab = To - From;
            float t = Math.Clamp(Vector2.Dot(q - From, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0, 1);
            return Vector2.Distance(q, From + ab * t);
        }
    }

    static void ShadeTriangle(Mesh mesh, int t, ReadOnlySpan<Segment> near, int size, float texel, TexelShades shade)
    {
        var (pa, pb, pc) = Corners(mesh, t);
        // The half-texel shift puts texel centres on whole numbers: at size 1024, a UV of 0.5
        // becomes 511.5, midway between texels 511 and 512.
        var ua = mesh.UVs[mesh.Triangles[3 * t]] * size - new Vector2(0.5f);
        var ub = mesh.UVs[mesh.Triangles[3 * t + 1]] * size - new Vector2(0.5f);
        var uc = mesh.UVs[mesh.Triangles[3 * t + 2]] * size - new Vector2(0.5f);
        // Twice the signed area in texels; the weights below divide by it, so a triangle without
        // area is skipped.
        float area = (ub.X - ua.X) * (uc.Y - ua.Y) - (ub.Y - ua.Y) * (uc.X - ua.X);
        if (MathF.Abs(area) < 1e-12f) return;
        // A texel and a half of margin, so the lines reach the island edges.
        const float margin = 1.5f;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ua.X, MathF.Min(ub.X, uc.X)) - margin));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(ua.X, MathF.Max(ub.X, uc.X)) + margin));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(ua.Y, MathF.Min(ub.Y, uc.Y)) - margin));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(ua.Y, MathF.Max(ub.Y, uc.Y)) + margin));
        // The margin as a barycentric weight: a right triangle with legs of 10 texels has a
        // doubled area of 100, giving -0.3, or 3 texels beyond a leg. The box above limits the
        // spread further.
        float slack = -margin * 2 / MathF.Sqrt(MathF.Abs(area));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                // Dividing by the signed area cancels its sign, so either winding gives positive
                // weights inside.
                float w0 = ((ub.X - x) * (uc.Y - y) - (ub.Y - y) * (uc.X - x)) / area;
                float w1 = ((uc.X - x) * (ua.Y - y) - (uc.Y - y) * (ua.X - x)) / area;
                float w2 = 1 - w0 - w1;
                if (w0 < slack || w1 < slack || w2 < slack) continue;
                var p = pa * w0 + pb * w1 + pc * w2;
                float cover = 0;
                // Full within SeamHalfWidth, then fading over one texel: with 4 mm texels, a point
                // 3.6 mm away gets 0.5. Taking the maximum keeps joints between segments from
                // darkening twice.
                foreach (var segment in near)
                    cover = MathF.Max(cover, Math.Clamp(1 - (segment.Distance(p) - SeamHalfWidth) / texel, 0, 1));
                if (cover <= 0) continue;
                shade.Darken(y * size + x, cover);
            }
    }

    /// <summary>
    /// How dark each shaded texel is, the texels in the order they were first shaded (the order the factory
    /// paint lists them in): an open-addressed table over plain arrays, as every seam texel of every body passes through it.
    /// </summary>
    sealed class TexelShades
    {
        /// <summary>
        /// Each slot holds an entry number into texels and amounts, or -1 when empty. The length
        /// must stay a power of two, because the probes wrap with a mask.
        /// </summary>
        int[] slots = NewSlots(1 << 12);
        int[] texels = new int[1 << 11];
        float[] amounts = new float[1 << 11];

        public int Count { get; private set; }
        public int TexelAt(int n) => texels[n];
        public float AmountAt(int n) => amounts[n];

        /// <summary>Keeps the darker of the texel's shade so far (none at first) and <paramref name="cover"/>.</summary>
        public void Darken(int texel, float cover)
        {
            int slot = Find(texel);
            if (slots[slot] < 0)
            {
                // Keeps the slots at most half full, so a probe always meets an empty one and
                // ends. With 4096 slots, the 2049th texel triggers the doubling.
                if (2 * (Count + 1) > slots.Length)
                {
                    Grow();
                    // Growing moves the entries, so the slot found earlier no longer holds.
                    slot = Find(texel);
                }
                if (Count == texels.Length)
                {
                    Array.Resize(ref texels, 2 * Count);
                    Array.Resize(ref amounts, 2 * Count);
                }
                texels[Count] = texel;
                amounts[Count] = 0;
                slots[slot] = Count++;
            }
            int at = slots[slot];
            amounts[at] = MathF.Max(amounts[at], cover);
        }

        /// <summary>
        /// Returns the slot that holds the texel or, if it is new, the empty slot where it belongs,
        /// stepping past slots taken by others.
        /// </summary>
        int Find(int texel)
        {
            int mask = slots.Length - 1;
            int slot = (int)((uint)texel * 0x9E3779B1u >> 8) & mask;
            while (slots[slot] >= 0 && texels[slots[slot]] != texel) slot = (slot + 1) & mask;
            return slot;
        }

        /// <summary>
        /// Rebuilds only the slots, so entry numbers and their order survive. The hash must match
        /// the one in Find; no equality check is needed, as the listed texels are distinct.
        /// </summary>
        void Grow()
        {
            slots = NewSlots(2 * slots.Length);
            int mask = slots.Length - 1;
            for (int n = 0; n < Count; n++)
            {
                int slot = (int)((uint)texels[n] * 0x9E3779B1u >> 8) & mask;
                while (slots[slot] >= 0) slot = (slot + 1) & mask;
                slots[slot] = n;
            }
        }

        /// <summary>
        /// Empty is -1 because 0 is a valid entry number.
        /// </summary>
        static int[] NewSlots(int size)
        {
            var slots = new int[size];
            Array.Fill(slots, -1);
            return slots;
        }
    }
}
