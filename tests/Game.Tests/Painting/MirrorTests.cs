/*
 * Covers mirror painting and the undo and redo of strokes, with a fresh fixture for each test.
 * With mirrorPaint on, a press lays its stroke and then the mirror image, so the two follow each
 * other in the container and leave or return as one step. RedoTests works without the mirror and
 * borrows Place from MirrorTests to compare strokes before and after.
 */
using PaintShop.Game.Painting;
using PaintShop.Platform.Core;
using PaintShop.Platform.Graphics;
using PaintShop.Platform.Tests.TestSupport;

namespace PaintShop.Game.Tests.Painting;

/// <summary>Mirror painting on the fixture's flat body, whose centre plane is x = 0: texel u mirrors to 1 − u.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class MirrorTests : IDisposable
{
    readonly PaintFixture f = new();

    public MirrorTests()
    {
        f.EnterPainting();
        f.Painter.mirrorPaint = true;
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Adding 0.5 undoes the shift of CanvasPoint and turns a container position back into a texel.
    /// </summary>
    List<(float U, float V)> Marks() =>
        [.. f.Strokes.Select(s => (s.Transform.LocalPosition.X + 0.5f, s.Transform.LocalPosition.Y + 0.5f))];

    /// <summary>
    /// Strokes are compared by placement and flip instead of by object, so a redone stroke matches
    /// the one that was undone.
    /// </summary>
    internal static (System.Numerics.Vector3, System.Numerics.Quaternion, System.Numerics.Vector3, bool) Place(SceneObject s) =>
        (s.Transform.LocalPosition, s.Transform.LocalRotation, s.Transform.LocalScale, s.GetComponent<SpriteRenderer>()!.FlipX);

    /// <summary>A stroke's turn about z, from −180° to 180°.</summary>
    static float Rotation(SceneObject stroke)
    {
        // ToEuler may give either form of an angle: 330° becomes −30° and 225° becomes −135°, so
        // the expected values have one spelling.
        float z = MathUtil.ToEuler(stroke.Transform.Rotation).Z % 360f;
        return z > 180f ? z - 360f : z < -180f ? z + 360f : z;
    }

    /// <summary>Where a tap lands, and where its image should: none on the centre line, within half a brush's width of it.</summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 0.8f, false)]
    [InlineData(0.9f, 0.7f, 0.1f, false)]
    [InlineData(0.35f, 0.5f, 0.65f, true)]
    [InlineData(0.5f, 0.4f, float.NaN, false)]
    [InlineData(0.52f, 0.6f, float.NaN, true)]
    public void A_tap_is_also_laid_at_its_mirror_image_except_on_the_centre_line(float u, float v, float mirroredU, bool decal)
    {
        if (decal) f.Screen.ChangeMode();
        f.Tap(u, v);
        var marks = Marks();
        Assert.Equal(u, marks[0].U, 2);
        Assert.Equal(v, marks[0].V, 2);
        // NaN marks a tap without an image. Texel 0.52 would mirror to 0.48, only 0.04 away under
        // a brush 0.1 wide.
        if (float.IsNaN(mirroredU))
        {
            Assert.Single(marks);
            // An image that is not laid must not be counted either.
            Assert.Equal(1, f.Painter.brushCounter);
            return;
        }
        Assert.Equal(2, marks.Count);
        Assert.Equal(mirroredU, marks[1].U, 2);
        Assert.Equal(v, marks[1].V, 2);
        Assert.Equal(2, f.Painter.brushCounter);
    }

    [Fact]
    public void A_sticker_image_reads_the_same_way_and_a_held_strokes_direction_is_mirrored()
    {
        f.Painter.brushRotation = 30f;
        f.Screen.ChangeMode();
        f.Painter.FlipXBrush(new PaintShop.Platform.UI.UiToggle { IsOn = true });
        f.Tap(0.2f, 0.5f);
        var decals = f.Strokes.ToList();
        // The image leans the other way, but its picture is not turned over: seen from the front it reads as the sticker.
        Assert.Equal(-30f, Rotation(decals[1]), 1);
        Assert.True(decals[1].GetComponent<SpriteRenderer>()!.FlipX);

        // Back to brush strokes, since a held decal keeps the set rotation instead of following
        // the drag.
        f.Screen.ChangeMode();
        f.Touch(0.25f, 0.3f);
        // Up to maxOneClickTime the press is still a click. The limit of 100 frames is 2 s of game
        // time.
        PaintFixture.Until(() => f.Painter.Press.HeldTime > f.Painter.maxOneClickTime, () => f.Touch(0.25f, 0.3f), 100);
        int before = f.StrokeCount;
        // Equal steps of 0.05 in u and v make a heading of 45°, so the stroke points back at 225°,
        // which Rotation reads as −135°.
        f.Touch(0.3f, 0.35f);
        var held = f.Strokes.Skip(before).ToList();
        f.Lift();
        Assert.Equal(2, held.Count);
        // The stroke heading up and right points back down-left (225°); its image heads up and left, so points down-right.
        Assert.Equal(-135f, Rotation(held[0]), 1);
        Assert.Equal(-45f, Rotation(held[1]), 1);
    }

    [Fact]
    public void A_mirrored_press_is_undone_and_redone_as_one_step()
    {
        f.Tap(0.2f, 0.3f);
        f.Tap(0.3f, 0.7f);
        Assert.Equal(4, f.StrokeCount);
        // The first press and its image are strokes 0 and 1, so skipping two leaves the second
        // press's pair.
        var second = f.Strokes.Skip(2).Select(Place).ToList();

        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(2, f.StrokeCount);
        Assert.True(f.Painter.CanRedo);

        f.Painter.Redo();
        f.Frame();
        Assert.Equal(second, f.Strokes.Skip(2).Select(Place));
        Assert.Equal(4, f.Painter.brushSayisi);

        f.Painter.RemoveLastBrushes();
        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
        // Four strokes were laid in all; neither undo nor redo changes this count, even with the
        // canvas empty.
        Assert.Equal(4, f.Painter.brushCounter);
    }
}

/// <summary>Redo, with and without the mirror.</summary>
[Collection(ClassFieldsCollection.Name)]
public sealed class RedoTests : IDisposable
{
    readonly PaintFixture f = new();

    /// <summary>
    /// The mirror stays off here, so a tap lays one stroke and stroke counts equal presses.
    /// </summary>
    public RedoTests() => f.EnterPainting();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Redo_brings_back_undone_presses_in_order_until_a_new_stroke()
    {
        f.Tap(0.2f, 0.2f);
        f.Tap(0.4f, 0.4f);
        f.Tap(0.6f, 0.6f);
        // ToList takes the placements now, before undo removes the strokes they are read from.
        var all = f.Strokes.Select(MirrorTests.Place).ToList();
        f.Painter.RemoveLastBrushes();
        f.Painter.RemoveLastBrushes();
        f.Frame();
        Assert.Equal(all.Take(1), f.Strokes.Select(MirrorTests.Place));

        f.Painter.Redo();
        f.Frame();
        Assert.Equal(all.Take(2), f.Strokes.Select(MirrorTests.Place));
        // Redo has to bring this list back along with the strokes: four numbers for the two
        // single-stroke presses now on the canvas.
        Assert.Equal([0, 0, 1, 1], f.Painter.silmeAraligi);

        // A new stroke empties what was left to redo.
        f.Tap(0.8f, 0.2f);
        Assert.False(f.Painter.CanRedo);
        // With nothing left to redo the call must do nothing: one redone stroke, the first and the
        // new one make 3.
        f.Painter.Redo();
        f.Frame();
        Assert.Equal(3, f.StrokeCount);
    }

    [Fact]
    public void A_bake_empties_redo_and_its_strokes_stay_out_of_the_picture()
    {
        f.Tap(0.25f, 0.25f);
        f.Painter.RemoveLastBrushes();
        // The bake happens while the only stroke is undone, so each baked pixel must still be the
        // car's colour.
        f.Painter.LoadTexture();
        f.Frame();
        Assert.False(f.Painter.CanRedo);
        var baked = Assert.IsType<Texture>(f.BaseMaterial.MainTexture);
        Assert.All(baked.Pixels, p => Assert.Equal(PaintFixture.CarColor, p));
        f.Painter.Redo();
        f.Frame();
        Assert.Equal(0, f.StrokeCount);
        // The picture is taken again after the empty redo, to show that the undone stroke did not
        // come back on top of the bake.
        Assert.Equal(baked.Pixels, f.Picture());
    }
}
