using System.Numerics;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

/// <summary>
/// Paint that stays on the part of the body it was laid on. In the texture the panels lie side by side with narrow
/// gutters between them, so a stroke's picture reaches into whatever panel lies next to it there, which may be the far
/// side of the car. Each stroke is kept to the panel it hit, within its own reach on the body; where that reach crosses
/// onto another panel, a copy laid in that panel's part of the texture, where the stroke would lie if the panel went on
/// past its edge, carries the stroke over the seam. Canvas points are texture coordinates less the canvas camera's size.
/// </summary>
sealed class SurfaceKeeper
{
    /// <summary>A stroke reaches this much farther on the body than its picture's corners do on the texture, for the
    /// layout's small stretch; the panel it hit, not its reach, is what keeps it off the rest of the car.</summary>
    const float FootprintMargin = 1.25f;
    const string SeamCopyName = "OverTheSeam";

    readonly List<SurfaceContinuation> continuations = new();
    // The cursor's copies over seams, made as they are first needed and hidden while not.
    readonly List<SpriteRenderer> cursorCopies = new();

    /// <summary>Keeps a stroke just placed in <paramref name="canvas"/> at <paramref name="canvasPoint"/> to its panel of
    /// <paramref name="map"/>, and lays its copies over the seams its reach crosses; no map leaves it unmasked.</summary>
    public void KeepStroke(SurfaceMap? map, SceneObject stroke, Vector3 canvasPoint, SceneObject canvas, float canvasSize)
    {
        var renderer = stroke.GetComponent<SpriteRenderer>()!;
        if (MaskAt(map, renderer, canvasPoint, stroke.Transform.LocalScale.X, canvasSize, out var centre) is not { } mask) return;
        renderer.Mask = mask;
        mask.Map.Continuations(centre, mask.Island, mask.Radius, continuations);
        foreach (var over in continuations)
        {
            var copy = new SceneObject(stroke.App!, SeamCopyName, stroke) { Layer = stroke.Layer }.AddComponent(new SpriteRenderer());
            CarryOver(renderer, copy, mask, over);
            copy.Transform.Position = canvas.Transform.TransformPoint(new Vector3(over.Uv.X - canvasSize, over.Uv.Y - canvasSize, canvasPoint.Z));
        }
    }

    /// <summary>
    /// Keeps the cursor just moved to <paramref name="canvasPoint"/> to the panel under it, with copies over the seams its
    /// reach crosses, so that it shows what a press there would paint. The cursor and its copies are placed by a plain
    /// offset from <paramref name="canvas"/>, as the cursor's own place is.
    /// </summary>
    public void KeepCursor(SurfaceMap? map, SceneObject cursor, Vector3 canvasPoint, SceneObject canvas, float canvasSize)
    {
        var renderer = cursor.GetComponent<SpriteRenderer>()!;
        var mask = MaskAt(map, renderer, canvasPoint, cursor.Transform.LocalScale.X, canvasSize, out var centre);
        renderer.Mask = mask;
        int shown = 0;
        if (mask is { } kept)
        {
            kept.Map.Continuations(centre, kept.Island, kept.Radius, continuations);
            foreach (var over in continuations)
            {
                if (shown == cursorCopies.Count)
                    cursorCopies.Add(new SceneObject(cursor.App!, SeamCopyName, cursor) { Layer = cursor.Layer }.AddComponent(new SpriteRenderer()));
                var copy = cursorCopies[shown++];
                copy.Owner.SetActive(true);
                CarryOver(renderer, copy, kept, over);
                copy.Transform.Position = canvas.Transform.Position + new Vector3(over.Uv.X - canvasSize, over.Uv.Y - canvasSize, canvasPoint.Z);
            }
        }
        for (int i = shown; i < cursorCopies.Count; i++) cursorCopies[i].Owner.SetActive(false);
    }

    /// <summary>
    /// The mask that keeps a sprite laid at <paramref name="canvasPoint"/> (scaled by <paramref name="scale"/>) to the
    /// panel under that point and its reach on the body; null off the map's panels, or without a map or a sprite.
    /// </summary>
    static SpriteMask? MaskAt(SurfaceMap? map, SpriteRenderer renderer, Vector3 canvasPoint, float scale, float canvasSize, out Vector3 centre)
    {
        centre = default;
        if (map == null || renderer.Sprite is not { } sprite) return null;
        var uv = new Vector2(canvasPoint.X + canvasSize, canvasPoint.Y + canvasSize);
        if (!map.TryPoint(uv, out centre, out int island)) return null;
        // The farthest corner of the picture from its pivot, in texture units: canvas units are texture units.
        var pivot = sprite.Pivot;
        var corner = sprite.Size * new Vector2(MathF.Max(pivot.X, 1f - pivot.X), MathF.Max(pivot.Y, 1f - pivot.Y)) * MathF.Abs(scale);
        float texel = 1f / map.Size;
        float radius = (corner.Length() * FootprintMargin + 2f * texel) * map.UnitsPerUv;
        return new SpriteMask(map, uv, island, radius);
    }

    /// <summary>Makes <paramref name="copy"/> the picture of <paramref name="source"/> carried on in another panel.</summary>
    static void CarryOver(SpriteRenderer source, SpriteRenderer copy, SpriteMask mask, SurfaceContinuation over)
    {
        copy.Sprite = source.Sprite;
        copy.Color = source.Color;
        copy.FlipX = source.FlipX;
        copy.FlipY = source.FlipY;
        copy.SortingOrder = source.SortingOrder;
        copy.Mask = mask with { Island = over.Island };
        copy.Transform.LocalRotation = MathUtil.FromEuler(0f, 0f, over.TurnDegrees);
    }
}
