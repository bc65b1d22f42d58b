/*
 * Checks the bake, which merges the laid strokes into the body's texture once enough stroke
 * actions have been counted. The painter keeps two counts: brushCounter runs up to the limit and
 * returns to zero at a bake, while brushSayisi keeps the total. Tests reach the bake either by
 * holding a finger down until the limit is met, or by calling LoadTexture directly. The saving
 * flag marks the time around it in which no stroke is laid.
 */
using PaintShop.Game.Painting;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>
/// TexturePainter.isDoAction is static, so these tests share it with others. xUnit runs the classes
/// of one collection one after another, which keeps them from disturbing each other.
/// </summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class BakeTests : IDisposable
{
    readonly PaintFixture f = new();

    public BakeTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    /// <summary>Holds the finger on the body until <paramref name="actions"/> stroke actions have been counted.</summary>
    void HoldUntilCounted(int actions)
    {
        // A held finger must first have begun a stroke; later calls carry on with the one in
        // progress.
        if (!TexturePainter.isDoAction) f.Touch(0.5f, 0.5f);
        PaintFixture.Until(() => f.Painter.brushCounter >= actions, () => f.Touch(0.5f, 0.5f));
    }

    [Fact]
    public void The_750th_action_places_its_stroke_then_the_bake_follows_a_tenth_of_a_second_later()
    {
        // Stops one short of the limit, so that the next touch is the 750th action.
        HoldUntilCounted(749);
        Assert.True(f.Cursor.ActiveSelf);
        var before = f.BaseMaterial.MainTexture;

        f.Touch(0.5f, 0.5f);
        Assert.Equal(750, f.StrokeCount);
        Assert.False(f.Cursor.ActiveSelf);
        Assert.True(f.Painter.saving);

        // 0.1 s is five frames; actions in between are neither placed nor counted.
        f.Frames(4);
        Assert.Same(before, f.BaseMaterial.MainTexture);
        Assert.Equal(750, f.StrokeCount);
        Assert.Equal(750, f.Painter.brushCounter);

        f.Frame();
        Assert.NotSame(before, f.BaseMaterial.MainTexture);
        Assert.Equal(0, f.StrokeCount);
        Assert.Equal(0, f.Painter.brushCounter);
        // The total is not reset: the strokes are in the texture now but still count as painted.
        Assert.Equal(750, f.Painter.brushSayisi);

        // Saving lasts another five frames after the bake, so four are not enough and the fifth
        // ends it.
        f.Frames(4);
        Assert.True(f.Painter.saving);
        Assert.False(f.Cursor.ActiveSelf);
        f.Frame();
        Assert.False(f.Painter.saving);
        Assert.Equal(0, f.Painter.brushCounter);

        // The finger is still down: strokes resume by the same timing rule, and the cursor comes back.
        f.Touch(0.5f, 0.5f);
        Assert.Equal(1, f.Painter.brushCounter);
        Assert.Equal(1, f.StrokeCount);
        Assert.Equal(751, f.Painter.brushSayisi);
        Assert.True(f.Cursor.ActiveSelf);
    }

    [Fact]
    public void Misses_count_towards_the_bake_and_the_count_carries_over_into_the_next_painting_mode()
    {
        HoldUntilCounted(650);
        // Off the body the actions still count.
        PaintFixture.Until(() => f.Painter.brushCounter >= 700, () => f.Touch(0.5f, -0.3f));
        f.Lift();
        f.ExitPainting();
        f.Frame();
        int carried = f.Painter.brushCounter;
        Assert.True(carried >= 700);

        f.EnterPainting();
        HoldUntilCounted(749);
        Assert.False(f.Painter.saving);
        f.Touch(0.5f, 0.5f);
        Assert.True(f.Painter.saving);
        // The strokes of the first visit are gone, but its count is not. If 700 were carried over,
        // 50 more strokes would reach the limit.
        Assert.Equal(750 - carried, f.StrokeCount);
    }

    [Fact]
    public void The_bake_holds_the_canvas_as_24_bit_rgb_at_its_size_with_the_stroke_over_the_car_texture()
    {
        // Hue 0 at full saturation and value is pure red, the (255, 0, 0) looked for below.
        f.Picker.H = 0f;
        f.Picker.S = 1f;
        f.Picker.V = 1f;
        f.Tap(0.25f, 0.75f);
        // The cursor marks the finger and stays out of the picture.
        f.Cursor.Transform.Position = PaintFixture.CanvasOrigin + PaintFixture.CanvasPoint(0.75f, 0.25f);
        Assert.True(f.Cursor.ActiveSelf);

        f.Painter.LoadTexture();

        var baked = Assert.IsType<Texture>(f.BaseMaterial.MainTexture);
        Assert.Equal(TextureFormat.RGB24, baked.Format);
        Assert.Equal((PaintFixture.CanvasSize, PaintFixture.CanvasSize), (baked.Width, baked.Height));
        int s = PaintFixture.CanvasSize;
        Assert.Equal(new Color32(255, 0, 0), baked.GetPixel(s / 4, s * 3 / 4));
        // This is where the cursor was put, so the car's colour here proves it was left out of the
        // bake. The next pixel was touched by nothing at all.
        Assert.Equal(PaintFixture.CarColor, baked.GetPixel(s * 3 / 4, s / 4));
        Assert.Equal(PaintFixture.CarColor, baked.GetPixel(s * 3 / 4, s * 3 / 4));
        Assert.True(f.Cursor.ActiveSelf);
    }

    [Fact]
    public void Each_bake_releases_the_earlier_bake_but_never_the_cars_own_texture_or_a_texture_still_shown()
    {
        f.Tap(0.5f, 0.5f);
        f.Painter.LoadTexture();
        var first = (Texture)f.BaseMaterial.MainTexture!;
        f.Painter.LoadTexture();
        var second = (Texture)f.BaseMaterial.MainTexture!;
        f.Painter.LoadTexture();

        Assert.False(f.CarTexture.Released);
        Assert.True(first.Released);
        Assert.True(second.Released);

        var shown = (Texture)f.BaseMaterial.MainTexture!;
        // The other body now shows the same texture, so the next bake has to leave it alive
        // although the painted body no longer uses it.
        f.OtherBody.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture = shown;
        f.Painter.LoadTexture();
        Assert.False(shown.Released);
    }

    [Fact]
    public void The_first_held_stroke_after_a_bake_keeps_the_set_rotation_as_its_predecessor_is_gone()
    {
        // A low limit brings the bake about after a few touches.
        f.Painter.MAX_BRUSH_COUNT = 12;
        float u = 0.2f;
        f.Touch(u, 0.5f);
        PaintFixture.Until(() => f.Painter.saving, () => f.Touch(u += 0.01f, 0.5f));
        // The finger keeps moving during the bake, so the stroke that follows is a continued one
        // and not a fresh tap.
        PaintFixture.Until(() => !f.Painter.saving, () => f.Touch(u += 0.01f, 0.5f));
        Assert.Equal(0, f.StrokeCount);

        f.Touch(u += 0.02f, 0.5f);
        f.Touch(u += 0.02f, 0.5f);

        var strokes = f.Strokes.ToList();
        Assert.Equal(2, strokes.Count);
        // The first stroke has no earlier one to take a direction from and stays at 0 degrees. The
        // second is laid to the right of it and is turned to 180.
        Assert.Equal(0f, Geometry.RollDegrees(strokes[0]), 2);
        Assert.Equal(180f, Geometry.RollDegrees(strokes[1]), 2);
    }
}
