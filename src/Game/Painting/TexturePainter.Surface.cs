using System.Numerics;
using PaintShop.Game.Characters;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;

namespace PaintShop.Game.Painting;

// Paint that stays on the part of the body it was laid on. In the texture the panels lie side by side with
// narrow gutters between them, so a stroke's picture reaches into whatever panel lies next to it there, which
// may be the far side of the car. Each stroke is kept to the panel it hit, within its own reach on the body;
// where that reach crosses onto another panel, a copy laid in that panel's part of the texture, where the
// stroke would lie if the panel went on past its edge, carries the stroke over the seam.
public partial class TexturePainter
{
    /// <summary>A stroke reaches this much farther on the body than its picture's corners do on the texture, for the
    /// layout's small stretch; the panel it hit, not its reach, is what keeps it off the rest of the car.</summary>
    const float FootprintMargin = 1.25f;
    const string SeamCopyName = "OverTheSeam";

    readonly List<SurfaceContinuation> continuations = new();

    /// <summary>The map of the body being painted, or none (a body without one takes strokes unmasked).</summary>
    static SurfaceMap? BodySurface => HumanController.carBody_Obj?.GetComponent<PaintableSurface>()?.Map;

    /// <summary>
    /// The mask that keeps a sprite laid at canvas point <paramref name="canvasPoint"/> (scaled by <paramref name="scale"/>)
    /// to the panel under that point and its reach on the body; null off the body's map.
    /// </summary>
    SpriteMask? MaskAt(SpriteRenderer renderer, Vector3 canvasPoint, float scale, out Vector3 centre)
    {
        centre = default;
        if (BodySurface is not { } map || renderer.Sprite is not { } sprite) return null;
        float s = canvasCam.OrthographicSize;
        var uv = new Vector2(canvasPoint.X + s, canvasPoint.Y + s);
        if (!map.TryPoint(uv, out centre, out int island)) return null;
        // The farthest corner of the picture from its pivot, in texture units: canvas units are texture units.
        var pivot = sprite.Pivot;
        var corner = sprite.Size * new Vector2(MathF.Max(pivot.X, 1f - pivot.X), MathF.Max(pivot.Y, 1f - pivot.Y)) * MathF.Abs(scale);
        float texel = 1f / map.Size;
        float radius = (corner.Length() * FootprintMargin + 2f * texel) * map.UnitsPerUv;
        return new SpriteMask(map, uv, island, radius);
    }

    /// <summary>Keeps a stroke just placed to its panel, and lays its copies over the seams its reach crosses.</summary>
    void KeepToSurface(SceneObject entity, Vector3 canvasPoint)
    {
        var renderer = entity.GetComponent<SpriteRenderer>()!;
        if (MaskAt(renderer, canvasPoint, entity.Transform.LocalScale.X, out var centre) is not { } mask) return;
        renderer.Mask = mask;
        mask.Map.Continuations(centre, mask.Island, mask.Radius, continuations);
        float s = canvasCam.OrthographicSize;
        foreach (var over in continuations)
        {
            var copy = new SceneObject(App, SeamCopyName, entity) { Layer = entity.Layer }.AddComponent(new SpriteRenderer());
            CarryOver(renderer, copy, mask, over);
            copy.Transform.Position = brushContainer.Transform.TransformPoint(new Vector3(over.Uv.X - s, over.Uv.Y - s, canvasPoint.Z));
        }
    }

    /// <summary>
    /// Keeps the cursor just moved to <paramref name="canvasPoint"/> to the panel under it, with copies over the seams
    /// its reach crosses, so that it shows what a press there would paint.
    /// </summary>
    void KeepCursorToSurface(Vector3 canvasPoint)
    {
        var cursor = CursorRenderer;
        var mask = MaskAt(cursor, canvasPoint, brushCursor.Transform.LocalScale.X, out var centre);
        cursor.Mask = mask;
        int shown = 0;
        if (mask is { } kept)
        {
            kept.Map.Continuations(centre, kept.Island, kept.Radius, continuations);
            float s = canvasCam.OrthographicSize;
            foreach (var over in continuations)
            {
                if (shown == cursorCopies.Count)
                    cursorCopies.Add(new SceneObject(App, SeamCopyName, brushCursor) { Layer = brushCursor.Layer }.AddComponent(new SpriteRenderer()));
                var copy = cursorCopies[shown++];
                copy.Owner.SetActive(true);
                CarryOver(cursor, copy, kept, over);
                // A plain offset, as the cursor's own place.
                copy.Transform.Position = brushContainer.Transform.Position + new Vector3(over.Uv.X - s, over.Uv.Y - s, canvasPoint.Z);
            }
        }
        for (int i = shown; i < cursorCopies.Count; i++) cursorCopies[i].Owner.SetActive(false);
    }

    // The cursor's copies over seams, made as they are first needed and hidden while not.
    readonly List<SpriteRenderer> cursorCopies = new();

    /// <summary>Makes <paramref name="copy"/> the picture of <paramref name="source"/> carried on in another panel.</summary>
    static void CarryOver(SpriteRenderer source, SpriteRenderer copy, SpriteMask mask, SurfaceContinuation over)
    {
        copy.Sprite = source.Sprite;
        copy.Color = source.Color;
        copy.FlipX = source.FlipX;
        copy.FlipY = source.FlipY;
        copy.SortingOrder = source.SortingOrder;
        copy.Mask = mask with { Island = over.Island };
        copy.Transform.LocalRotation = AboutZ(over.TurnDegrees);
    }
}
